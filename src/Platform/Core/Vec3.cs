/*
 * Holds three floats as an immutable value, with z counted in length, distance and both kinds of
 * equality. The With methods and operators return changed copies, so a caller must store the
 * result. Converting to Vec2 loses z without a cast, and converting back sets it to 0.
 */
namespace Emberblade.Platform;

/// <summary>A 3D float vector: x and y place things in the level, z orders the drawing.
/// <c>==</c> is tolerant (squared difference below ~1e-10); <see cref="Equals(Vec3)"/> is exact.</summary>
public readonly struct Vec3 : IEquatable<Vec3>
{
    public readonly float x;
    public readonly float y;
    public readonly float z;

    public Vec3(float x, float y, float z = 0f) { this.x = x; this.y = y; this.z = z; }

    public static Vec3 zero => default;
    public static Vec3 one => new(1f, 1f, 1f);

    public float sqrMagnitude => x * x + y * y + z * z;
    public float magnitude => MathF.Sqrt(sqrMagnitude);

    public Vec3 WithX(float value) => new(value, y, z);
    public Vec3 WithY(float value) => new(x, value, z);
    public Vec3 WithZ(float value) => new(x, y, value);

    /// <summary>
    /// Points that share x and y but sit at z 0 and 3 are 3 apart; convert both to Vec2 first to
    /// measure in the plane.
    /// </summary>
    public static float Distance(Vec3 a, Vec3 b) => (a - b).magnitude;

    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vec3 operator -(Vec3 a) => new(-a.x, -a.y, -a.z);
    public static Vec3 operator *(Vec3 a, float s) => new(a.x * s, a.y * s, a.z * s);
    public static Vec3 operator *(float s, Vec3 a) => new(a.x * s, a.y * s, a.z * s);
    /// <summary>
    /// Dividing by 0 throws nothing but gives infinite or NaN components, so GameMath.MoveTowards
    /// returns early on a zero length.
    /// </summary>
    public static Vec3 operator /(Vec3 a, float s) => new(a.x / s, a.y / s, a.z / s);

    public static bool operator ==(Vec3 a, Vec3 b) => (a - b).sqrMagnitude < Vec2.EqualityTolerance;
    public static bool operator !=(Vec3 a, Vec3 b) => !(a == b);

    /// <summary>Drops z, as a 2D query wants.</summary>
    public static implicit operator Vec2(Vec3 v) => new(v.x, v.y);

    /// <summary>
    /// float.Equals matches NaN with NaN, whereas == is false once a component is NaN.
    /// </summary>
    public bool Equals(Vec3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);
    public override bool Equals(object? obj) => obj is Vec3 v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(x, y, z);
    public override string ToString() => FormattableString.Invariant($"({x}, {y}, {z})");
}
