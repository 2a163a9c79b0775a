namespace Emberblade.Platform;

/// <summary>A region of a texture drawn as one picture. The rect is in texture pixels with y
/// counted from the top; the pivot is normalised within the rect, (0, 0) its bottom-left, and
/// sits at the object's position.</summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 16f;

    public string name;
    public readonly Texture texture;
    public readonly int x, y, width, height;
    // Fixed once made: a renderer keeps its world box while its sprite keeps its shape.
    public readonly Vec2 pivot;
    public readonly float pixelsPerUnit;

    public Sprite(string name, Texture texture, int x, int y, int width, int height, Vec2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (width <= 0 || height <= 0 || x < 0 || y < 0 || x + width > texture.width || y + height > texture.height)
            throw new ArgumentException($"sprite \"{name}\": rect ({x}, {y}, {width}, {height}) lies outside texture \"{texture.name}\" ({texture.width}x{texture.height})");
        if (!(pixelsPerUnit > 0f))
            throw new ArgumentException($"sprite \"{name}\": pixels per unit {pixelsPerUnit} is not positive");
        this.name = name;
        this.texture = texture;
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The whole texture as one sprite, pivot at its centre.</summary>
    public static Sprite Whole(Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(texture.name, texture, 0, 0, texture.width, texture.height, new Vec2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>Size in world units at scale 1.</summary>
    public Vec2 size => new(width / pixelsPerUnit, height / pixelsPerUnit);

    public override string ToString() => name;
}
