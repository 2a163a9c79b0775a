/*
 * Stores a corner and a size once, and derives the far edges, centre and hit test from them on
 * each call.
 */
namespace Emberblade.Platform;

/// <summary>A box on the canvas in reference units, origin top-left, y going down.</summary>
public readonly struct CanvasRect
{
    public readonly float x, y, width, height;

    public CanvasRect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public static CanvasRect Canvas => new(0f, 0f, CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight);

    public float right => x + width;
    public float bottom => y + height;
    public Vec2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>
    /// The right and bottom edges are outside, so boxes that touch don't both claim a point on
    /// their shared edge: with x 0 and width 10, p.x 10 misses.
    /// </summary>
    public bool Contains(Vec2 p) => p.x >= x && p.x < x + width && p.y >= y && p.y < y + height;

    public override string ToString() => FormattableString.Invariant($"({x}, {y}, {width}x{height})");
}
