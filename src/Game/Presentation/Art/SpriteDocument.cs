namespace Emberblade;

/// <summary>A parsed sprite file: the frame geometry and every animation drawn out in pixels.</summary>
public sealed class SpriteDocument
{
    /// <summary>The file the art came from, as given to the parser; errors name it.</summary>
    public string file = "";
    /// <summary>The sheet name: the file name without its extension.</summary>
    public string name = "";
    public int frameWidth;
    public int frameHeight;
    /// <summary>In pixels from the bottom-left corner of a frame.</summary>
    public float pivotX;
    public float pivotY;
    public float pixelsPerUnit = 16f;
    public readonly List<SpriteAnimationSource> animations = new();
    /// <summary>The named parts, drawn out; kept so tools can show them.</summary>
    public readonly Dictionary<string, PixelCanvas> parts = new(StringComparer.Ordinal);

    public SpriteAnimationSource? FindAnimation(string animationName)
    {
        foreach (var a in animations)
            if (a.name == animationName) return a;
        return null;
    }
}
