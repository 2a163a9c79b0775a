namespace Emberblade;

/// <summary>One animation of a sprite file, its frames drawn out as frame-sized canvases.</summary>
public sealed class SpriteAnimationSource
{
    public string name = "";
    public float framesPerSecond;
    public bool loop;
    public readonly List<PixelCanvas> frames = new();
    /// <summary>The line of the file that starts the animation.</summary>
    public int line;
}
