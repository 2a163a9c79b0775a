namespace Emberblade;

/// <summary>The names of the hero's animations, as its sprite sheet holds them: the states play
/// them by these names, and the art must have every one.</summary>
public static class HeroAnimations
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Jump = "Jump";
    public const string DoubleJump = "DoubleJump";
    public const string Down = "Down";
    public const string Attack1 = "Attack1";
    public const string AttackAir = "AttackAir";
    public const string Attack2 = "Attack2";
    public const string Attack3 = "Attack3";
    public const string Death = "Death";

    public const string MountIdle = "MountIdle";
    public const string MountWalk = "MountWalk";
    public const string MountJump = "MountJump";
    public const string MountFall = "MountFall";
    public const string MountAttackMeele = "MountAttackMeele";
    public const string MountAttackMeeleAir = "MountAttackMeeleAir";
    public const string MountAttackRanged = "MountAttackRanged";
    public const string MountAttackRangedAir = "MountAttackRangedAir";

    public static readonly IReadOnlyList<string> All =
    [
        Idle, MountIdle, Walk, MountWalk, Jump, DoubleJump, MountJump, MountFall, Down,
        Attack1, AttackAir, Attack2, Attack3, MountAttackMeele, MountAttackMeeleAir,
        MountAttackRanged, MountAttackRangedAir, Death,
    ];
}
