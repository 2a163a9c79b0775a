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

    /// <summary>True when the boxes share area; touching edges do not count.</summary>
    public bool Overlaps(in Bounds2D o) => min.x < o.max.x && o.min.x < max.x && min.y < o.max.y && o.min.y < max.y;

    public bool Contains(Vec2 p) => p.x >= min.x && p.x <= max.x && p.y >= min.y && p.y <= max.y;
}
