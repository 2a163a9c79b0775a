using Emberblade.Platform;

namespace Emberblade;

/// <summary>Uses the carried consumables in a level as they are needed: a health draught when the
/// hero is down to the last heart, a dragon ember when the dragon is called with a bar that is
/// not full. Each use is saved at once; the HUD's counters show what is left.</summary>
public class ConsumableUser : Behaviour
{
    public FloatVariable? playerHP, playerMaxHP, healthDraught;
    public BoolVariable? mount;
    public FloatVariable? mountMP, mountMaxMP, dragonEmber;

    bool wasMounted;

    public override void OnSetUp() => wasMounted = mount != null && mount.Value;

    public override void OnFrame()
    {
        if (playerHP != null && playerMaxHP != null && playerHP.Value > 0f && playerHP.Value <= 1f
            && playerHP.Value < playerMaxHP.Value && Take(healthDraught))
            playerHP.Value = playerMaxHP.Value;

        bool mounted = mount != null && mount.Value;
        if (mounted && !wasMounted && mountMP != null && mountMaxMP != null && mountMP.Value < mountMaxMP.Value && Take(dragonEmber))
            mountMP.Value = mountMaxMP.Value;
        wasMounted = mounted;
    }

    bool Take(FloatVariable? count)
    {
        if (count == null || count.Value < 1f) return false;
        count.Value -= 1f;
        DataSaver.SavePlayerPrefFloat(Engine.Prefs, Log, count.name, count.Value);
        return true;
    }
}
