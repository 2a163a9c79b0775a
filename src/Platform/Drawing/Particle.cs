namespace Emberblade.Platform;

/// <summary>One live particle of an effect, in world units.</summary>
public struct Particle
{
    public Vec2 position;
    public Vec2 velocity;
    public float age;
    public float lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float progress => lifetime > 0f ? GameMath.Clamp01(age / lifetime) : 1f;
}
