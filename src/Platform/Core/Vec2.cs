/*
 * Holds a pair of floats as an immutable value, so each operator returns a new vector and changes
 * nothing in place. Distance and the tolerant == both subtract first and then measure the
 * difference, while Equals and GetHashCode use the raw components. An implicit conversion lets a
 * Vec2 go wherever a Vec3 is expected.
 */
namespace Emberblade.Platform;

/// <summary>A 2D float vector. <c>==</c> is tolerant (squared difference below ~1e-10);
/// <see cref="Equals(Vec2)"/> is exact so that hashing stays consistent.</summary>
public readonly struct Vec2 : IEquatable<Vec2>
{
    /// <summary>
    /// Compared with a squared length, so the limit is about 1e-5 units: a gap of 0.000005 squares
    /// to 2.5e-11 and counts as equal, 0.00002 squares to 4e-10 and does not.
    /// </summary>
    public const float EqualityTolerance = 9.99999944e-11f;

    public readonly float x;
    public readonly float y;

    public Vec2(float x, float y) { this.x = x; this.y = y; }

    public static Vec2 zero => default;
    public static Vec2 one => new(1f, 1f);
    public static Vec2 up => new(0f, 1f);
    public static Vec2 down => new(0f, -1f);
    public static Vec2 left => new(-1f, 0f);
    public static Vec2 right => new(1f, 0f);

    public float sqrMagnitude => x * x + y * y;
    public float magnitude => MathF.Sqrt(x * x + y * y);

    public Vec2 normalized
    {
        get
        {
            float m = magnitude;
            // (3, 4) has m = 5 and gives (0.6, 0.8); the cut-off keeps a zero vector from becoming
            // NaN.
            return m > 1e-5f ? new Vec2(x / m, y / m) : zero;
        }
    }

    public static float Dot(Vec2 a, Vec2 b) => a.x * b.x + a.y * b.y;
    public static float Distance(Vec2 a, Vec2 b) => (a - b).magnitude;

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.x + b.x, a.y + b.y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.x - b.x, a.y - b.y);
    public static Vec2 operator -(Vec2 a) => new(-a.x, -a.y);
    public static Vec2 operator *(Vec2 a, float s) => new(a.x * s, a.y * s);
    public static Vec2 operator *(float s, Vec2 a) => new(a.x * s, a.y * s);
    public static Vec2 operator /(Vec2 a, float s) => new(a.x / s, a.y / s);

    public static bool operator ==(Vec2 a, Vec2 b) => (a - b).sqrMagnitude < EqualityTolerance;
    public static bool operator !=(Vec2 a, Vec2 b) => !(a == b);

    public static implicit operator Vec3(Vec2 v) => new(v.x, v.y, 0f);

    public bool Equals(Vec2 other) => x.Equals(other.x) && y.Equals(other.y);
    public override bool Equals(object? obj) => obj is Vec2 v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(x, y);
    public override string ToString() => FormattableString.Invariant($"({x}, {y})");
}
