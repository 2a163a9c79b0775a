using Emberblade.Platform;

namespace Emberblade;

/// <summary>One packed animation: its frames as sprites of the sheet's texture.</summary>
public sealed class SpriteAnimation
{
    public string name = "";
    public Sprite[] frames = [];
    public float framesPerSecond;
    public bool loop;
}
