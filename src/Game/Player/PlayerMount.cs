using Emberblade.Platform;

namespace Emberblade;

/// <summary>The hero's dragon, beside <see cref="Player"/> on the hero's object: whether it is
/// ridden or may be called, its energy and upgrades, the mounted box and speed, calling and
/// losing it, and its fireball.</summary>
public class PlayerMount : Behaviour
{
    public BoolVariable? mount, mountUsable;
    public FloatVariable? mountMP, mountMaxMP, mountSpeedAdder;
    public BoolVariable? mountHPHeal, mountHPHealFull, mountMPStartFull, mountEnergyShield;

    /// <summary>The fireball, and the effects of the dragon coming and going.</summary>
    public Template? attackDistance, mountOnEffect, mountOffEffect;
    public float timerMountChange = 0.2f;

    Player? hero;

    public bool isMounted => mount != null && mount.Value;

    /// <summary>"Shoot" calls the dragon while it may be called, and breathes fire while riding.</summary>
    public bool canCall => (mountUsable != null && mountUsable.Value) || isMounted;

    /// <summary>A fireball costs one energy.</summary>
    public bool hasEnergy => mountMP != null && mountMP.Value > 0f;

    /// <summary>What riding adds to the hero's running speed.</summary>
    public float speedAdder => isMounted ? mountSpeedAdder?.Value ?? 0f : 0f;

    /// <summary>A level starts on foot, without energy, with the dragon ready to be called once.</summary>
    public void StartLevel()
    {
        if (mountUsable != null) mountUsable.Value = true;
        if (mount != null) mount.Value = false;
        if (mountMP != null) mountMP.Value = 0f;
    }

    /// <summary>A normal hit while riding: the energy shield, if owned and charged, takes it
    /// whole and empties. False when it cannot, and the hero loses the dragon instead.</summary>
    public bool ShieldTakesHit()
    {
        if (mountMP == null || mountMP.Value == 0f || mountEnergyShield == null || !mountEnergyShield.Value) return false;
        mountMP.Value = 0f;
        return true;
    }

    /// <summary>Calls the dragon: ridden at once, not callable again this level, healing with the
    /// upgrades when <paramref name="canHeal"/> (a restart at a checkpoint does not heal).</summary>
    public void OnMount(bool canHeal)
    {
        Player? p = Hero();
        // The dragon takes its room first, pushing the hero off a wall or step it would reach
        // into; where it has none (a low tunnel) the hero stays on foot.
        if (!MountCollider())
        {
            if (mount != null) mount.Value = false;
            return;
        }
        if (mount != null) mount.Value = true;
        if (mountUsable != null) mountUsable.Value = false;
        SpawnEffect(mountOnEffect);
        if (p?.HP != null && p.maxHP != null && canHeal)
        {
            if (IsOwned(mountHPHeal) && p.HP.Value < p.maxHP.Value) p.HP.Value += 1f;
            if (IsOwned(mountHPHealFull)) p.HP.Value = p.maxHP.Value;
        }
        if (IsOwned(mountMPStartFull) && mountMP != null && mountMaxMP != null) mountMP.Value = mountMaxMP.Value;
        Flash(p);
        p?.PlayClip(p.sndDragonCall);
        p?.ChangeState(p.stateMountChange);
    }

    /// <summary>Loses the dragon for the rest of the level (a dragon item still brings it back).</summary>
    public void OffMount()
    {
        Player? p = Hero();
        if (mountUsable != null) mountUsable.Value = false;
        if (mount != null) mount.Value = false;
        SpawnEffect(mountOffEffect);
        Flash(p);
        p?.OriginalCollider();
        p?.PlayClip(p.sndDragonLost);
        p?.ChangeState(p.stateMountChange);
    }

    /// <summary>A fireball one unit up and one ahead, flying the way the hero faces; it costs one energy.</summary>
    public void CreateFireabll()
    {
        float s = sceneObject.scale.x;
        if (attackDistance != null)
        {
            SceneObject fireball = Scene.Instantiate(attackDistance, sceneObject.position + new Vec3(s, 1f, 0f));
            fireball.scale = new Vec3(-s, sceneObject.scale.y, 0f);
        }
        if (mountMP != null && mountMP.Value > 0f) mountMP.Value -= 1f;
    }

    /// <summary>The effect faces the way the hero does, just in front of it.</summary>
    void SpawnEffect(Template? effect)
    {
        if (effect == null) return;
        SceneObject o = Scene.Instantiate(effect, sceneObject.position + new Vec3(0f, 0f, -1f));
        o.scale = sceneObject.scale;
    }

    /// <summary>The white flash of the change, and the riding look a moment later.</summary>
    void Flash(Player? p)
    {
        if (p == null) return;
        if (p.sprRender != null && p.shaderGUItext != null) p.sprRender.material = p.shaderGUItext;
        p.StartTimer(p.timerFlash, endFlash ??= p.EndMountFlash);
        p.StartTimer(timerMountChange, ridingLook ??= p.ShowRidingLook);
    }

    static bool IsOwned(BoolVariable? upgrade) => upgrade != null && upgrade.Value;

    /// <summary>The rider's box: taller and wider than the hero on foot. False where it has no room.</summary>
    public bool MountCollider() => Hero()?.SetCollider(new Vec2(0f, 0.9f), new Vec2(1.25f, 1.8f)) ?? true;

    Player? Hero() => hero ??= GetBehaviour<Player>();

    // The change's two timers, kept from the set-up on, so calling the dragon allocates nothing.
    Action? endFlash, ridingLook;

    public override void OnSetUp()
    {
        if (Hero() is not Player p) return;
        endFlash = p.EndMountFlash;
        ridingLook = p.ShowRidingLook;
    }
}
