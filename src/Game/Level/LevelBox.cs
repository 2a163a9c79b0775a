namespace Emberblade;

/// <summary>The box, in world units, that every level lies inside: what leaves it (a shot, a
/// falling platform or trap, a hero who found a hole without a death cell) is gone for good.</summary>
public static class LevelBox
{
    public const float Min = -5f;
    public const float Max = 200f;
}
