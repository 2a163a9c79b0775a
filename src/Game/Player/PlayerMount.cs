using Emberblade.Platform;

namespace Emberblade;

/// <summary>The hero's dragon, beside <see cref="Player"/> on the hero's object: whether it is
/// ridden or may be called, its energy and upgrades, the mounted box and speed, calling and
/// losing it, and its fireball. The dragon itself is still to come, so calling it, losing it and
/// breathing fire change nothing yet.</summary>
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

    public void OnMount(bool canHeal) { }

    public void OffMount() { }

    public void CreateFireabll() { }

    /// <summary>The rider's box: taller and wider than the hero on foot.</summary>
    public void MountCollider() => Hero()?.SetCollider(new Vec2(0f, 0.9f), new Vec2(1.25f, 1.8f));

    Player? Hero() => hero ??= GetBehaviour<Player>();
}
