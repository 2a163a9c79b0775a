/*
 * Names the core shared variables and puts each one, at its starting value, into an AssetRegistry.
 * The constants are the string keys, and Register pairs each key with a FloatVariable or a
 * BoolVariable, which fixes the type that a later lookup by name will meet. The values live in the
 * registered variables and not in this static class, so two registries filled here hold separate
 * state. Gems, the level key, the potion upgrades and two more flow variables are registered by
 * PickupAssets, BreakableAssets and FlowAssets instead.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>Every shared data asset of the game, with its name and starting value. The names are
/// also the keys progress is saved under, so they never change.</summary>
public static class GameAssets
{
    // The hero
    public const string PlayerHP = "playerHP";
    public const string PlayerMaxHP = "playerMaxHP";
    public const string SpikeDamage = "spikeDamage";
    public const string Perfect = "perfect";
    public const string MaxJumpHeight = "maxJumpHeight";
    public const string MoveSpeed = "moveSpeed";
    public const string MountSpeedAdder = "mountSpeedAdder";
    public const string WaterSpeedAdder = "waterSpeedAdder";

    // The dragon
    public const string Mount = "mount";
    public const string MountUsable = "mountUsable";
    public const string MountMP = "mountMP";
    public const string MountMaxMP = "mountMaxMP";

    // Checkpoint copies
    public const string Checkpoint = "checkpoint";
    public const string PlayerHPCheckpoint = "playerHPCheckpoint";
    public const string MountCheckpoint = "mountCheckpoint";
    public const string MountUsableCheckpoint = "mountUsableCheckpoint";
    public const string MountMPCheckpoint = "mountMPCheckpoint";

    // Upgrades bought in the shop
    public const string SwordCombo1 = "swordCombo1";
    public const string SwordCombo2 = "swordCombo2";
    public const string MountHPHeal = "mountHPHeal";
    public const string MountHPHealFull = "mountHPHealFull";
    public const string MountMPStartFull = "mountMPStartFull";
    public const string MountEnergyShield = "mountEnergyShield";

    // Settings and shared requests
    public const string PlaySFX = "playSFX";
    public const string PlayMusic = "playMusic";
    public const string IsShaking = "isShaking";

    // The camera's shake strength and length, set by each level; the boss fight's flags
    public const string ShakeMagnitude = "shakeMagnitude";
    public const string ShakeTime = "shakeTime";
    public const string FightStart = "fightStart";
    public const string FightEnd = "fightEnd";

    /// <summary>
    /// Unlike PickupAssets and BreakableAssets, this looks nothing up first: each call creates new
    /// variables at their starting values and hands them all to the registry. Treat it as a
    /// one-time step for a registry, done before anything looks these names up.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.Register(new FloatVariable(PlayerHP, 3f));
        assets.Register(new FloatVariable(PlayerMaxHP, 3f));
        assets.Register(new FloatVariable(SpikeDamage, 1f));
        assets.Register(new BoolVariable(Perfect, true));
        assets.Register(new FloatVariable(MaxJumpHeight, 4f));
        assets.Register(new FloatVariable(MoveSpeed, 6f));
        assets.Register(new FloatVariable(MountSpeedAdder, 1.5f));
        // A negative offset: added to the move speed of 6 it gives 3.5, where the mount's 1.5
        // gives 7.5.
        assets.Register(new FloatVariable(WaterSpeedAdder, -2.5f));

        assets.Register(new BoolVariable(Mount, false));
        assets.Register(new BoolVariable(MountUsable, true));
        assets.Register(new FloatVariable(MountMP, 0f));
        // The dragon's points start at 0 out of 3, whereas the hero's health starts full at 3 out
        // of 3.
        assets.Register(new FloatVariable(MountMaxMP, 3f));

        assets.Register(new BoolVariable(Checkpoint, false));
        // The four checkpoint copies start equal to their live counterparts (health 3, no mount,
        // mount usable, 0 points), so keep each pair in step when a default changes.
        assets.Register(new FloatVariable(PlayerHPCheckpoint, 3f));
        assets.Register(new BoolVariable(MountCheckpoint, false));
        assets.Register(new BoolVariable(MountUsableCheckpoint, true));
        assets.Register(new FloatVariable(MountMPCheckpoint, 0f));

        assets.Register(new BoolVariable(SwordCombo1, false));
        assets.Register(new BoolVariable(SwordCombo2, false));
        assets.Register(new BoolVariable(MountHPHeal, false));
        assets.Register(new BoolVariable(MountHPHealFull, false));
        assets.Register(new BoolVariable(MountMPStartFull, false));
        assets.Register(new BoolVariable(MountEnergyShield, false));

        assets.Register(new BoolVariable(PlaySFX, true));
        assets.Register(new BoolVariable(PlayMusic, true));
        assets.Register(new BoolVariable(IsShaking, false));
        assets.Register(new FloatVariable(ShakeMagnitude, 0.3f));
        assets.Register(new FloatVariable(ShakeTime, 0.2f));
        assets.Register(new BoolVariable(FightStart, false));
        assets.Register(new BoolVariable(FightEnd, false));
    }
}
