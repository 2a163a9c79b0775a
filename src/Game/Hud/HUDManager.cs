using Emberblade.Platform;

namespace Emberblade;

/// <summary>The in-level display: the gem total (refreshed ten times a second of game time, so it
/// stands still while paused), the dragon icon with its energy bar while riding, the key while
/// held, the boss's bar during a boss fight and the counts of the carried consumables.</summary>
public class HUDManager : Behaviour
{
    public const float GemRefreshSeconds = 0.1f;

    public BoolVariable? mount;
    public Sprite? mountOn, mountOff;
    public UiImage? HUDMount;
    public UiImage? HUDMountMP;
    public UiText? gemsText;
    public FloatVariable? playerGems;
    public bool canMount;

    public BoolVariable? haveKey;
    public SceneObject? keyIcon;
    /// <summary>Shown from the fight's start to its end, in boss levels only.</summary>
    public SceneObject? bossBar;
    /// <summary>Under it while a second boss fights beside the first.</summary>
    public SceneObject? secondBossBar;
    public bool bossLevel;
    public BoolVariable? fightStart, fightEnd;
    /// <summary>Each consumable's count beside its icon; an icon shows only while one is carried.</summary>
    public List<ConsumableCounter> counters = new();

    float shownGems = float.NaN;
    ImageFillSetter? mountBar;
    ArenaFight? arena;

    public override void OnSetUp()
    {
        if (HUDMount != null) HUDMount.sprite = canMount ? mountOn : mountOff;
        HUDMountMP?.sceneObject.SetActive(canMount);
        mountBar = HUDMountMP?.sceneObject.GetBehaviourInChildren<ImageFillSetter>(includeInactive: true);
        StartRoutine(RefreshGems());
        Refresh();
    }

    IEnumerator<Wait> RefreshGems()
    {
        while (true)
        {
            yield return Wait.Seconds(GemRefreshSeconds);
            ShowGems();
        }
    }

    void ShowGems()
    {
        if (gemsText == null || playerGems == null || playerGems.Value.Equals(shownGems)) return;
        shownGems = playerGems.Value;
        gemsText.text = NumberText(shownGems);
    }

    /// <summary>A count in its shortest form: 120, not 120.0.</summary>
    public static string NumberText(float value) => NumberTexts.Of(value);

    public override void OnFrame() => Refresh();

    void Refresh()
    {
        if (mount != null && mount.Value != canMount)
        {
            canMount = mount.Value;
            if (HUDMount != null) HUDMount.sprite = canMount ? mountOn : mountOff;
            HUDMountMP?.sceneObject.SetActive(canMount);
            // Its own update runs from the next frame; the bar must not show a stale fill now.
            mountBar?.Refresh();
        }
        if (keyIcon != null)
        {
            bool held = haveKey != null && haveKey.Value;
            if (keyIcon.active != held) keyIcon.SetActive(held);
        }
        if (bossBar != null)
        {
            bool fight = bossLevel && fightStart != null && fightStart.Value && !(fightEnd != null && fightEnd.Value);
            if (bossBar.active != fight) bossBar.SetActive(fight);
            bool second = fight && (arena ??= ArenaFight.Of(Scene)).Beside != null;
            if (secondBossBar != null && secondBossBar.active != second) secondBossBar.SetActive(second);
        }
        for (int i = 0; i < counters.Count; i++) counters[i].Refresh();
    }
}
