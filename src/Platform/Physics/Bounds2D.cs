using System.Runtime.CompilerServices;

namespace Emberblade.Platform;

/// <summary>An axis-aligned box in world units.</summary>
public readonly struct Bounds2D
{
    public readonly Vec2 min;
    public readonly Vec2 max;

    public Bounds2D(Vec2 min, Vec2 max) { this.min = min; this.max = max; }

    public static Bounds2D FromCenter(Vec2 center, Vec2 size) =>
        new(new Vec2(center.x - size.x * 0.5f, center.y - size.y * 0.5f), new Vec2(center.x + size.x * 0.5f, center.y + size.y * 0.5f));

    public Vec2 center => new((min.x + max.x) * 0.5f, (min.y + max.y) * 0.5f);
    public Vec2 size => new(max.x - min.x, max.y - min.y);
    public Vec2 extents => size * 0.5f;

    /// <summary>False when an edge is infinite or not a number.</summary>
    public bool isFinite => float.IsFinite(min.x) && float.IsFinite(min.y) && float.IsFinite(max.x) && float.IsFinite(max.y);

    /// <summary>True when the boxes share area; touching edges do not count.</summary>
    public bool Overlaps(in Bounds2D o) => min.x < o.max.x && o.min.x < max.x && min.y < o.max.y && o.min.y < max.y;

    /// <summary>True when the point is inside or on the edge.</summary>
    public bool Contains(Vec2 p) => p.x >= min.x && p.x <= max.x && p.y >= min.y && p.y <= max.y;

    /// <summary>Where a ray with a unit <paramref name="direction"/> first meets the box within
    /// <paramref name="maxDistance"/>. A ray that starts inside meets it at 0 with the normal
    /// against the ray; one that only grazes an edge or corner counts; one that starts on the
    /// edge and leaves does not.</summary>
    public bool IntersectRay(Vec2 origin, Vec2 direction, float maxDistance, out float distance, out Vec2 normal) =>
        IntersectRay(origin.x, origin.y, direction.x, direction.y, 1f / direction.x, 1f / direction.y, maxDistance, out distance, out normal);

    /// <summary>As above with the direction's reciprocals worked out once for many boxes, and the ray
    /// in its parts: a query loop passes them without putting vectors back together for every box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool IntersectRay(float originX, float originY, float directionX, float directionY, float inverseX, float inverseY,
        float maxDistance, out float distance, out Vec2 normal)
    {
        distance = 0f;
        normal = default;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        bool enterOnX = false;

        if (directionX == 0f)
        {
            if (originX < min.x || originX > max.x) return false;
        }
        else
        {
            float a = (min.x - originX) * inverseX, b = (max.x - originX) * inverseX;
            tEnter = a < b ? a : b;
            tExit = a < b ? b : a;
            enterOnX = true;
        }

        if (directionY == 0f)
        {
            if (originY < min.y || originY > max.y) return false;
        }
        else
        {
            float a = (min.y - originY) * inverseY, b = (max.y - originY) * inverseY;
            float lo = a < b ? a : b, hi = a < b ? b : a;
            if (lo > tEnter) { tEnter = lo; enterOnX = false; }
            if (hi < tExit) tExit = hi;
        }

        // Negated comparisons so that NaN from degenerate boxes misses.
        if (!(tExit >= tEnter) || !(tEnter <= maxDistance)) return false;
        if (tEnter < 0f)
        {
            if (!(tExit > 0f)) return false;
            // 0 − d rather than −d: no negative zero, so a box split in two reads the same as one.
            normal = new Vec2(0f - directionX, 0f - directionY);
            return true;
        }
        distance = tEnter == 0f ? 0f : tEnter; // never −0, as above
        normal = enterOnX ? new Vec2(directionX > 0f ? -1f : 1f, 0f) : new Vec2(0f, directionY > 0f ? -1f : 1f);
        return true;
    }
}
