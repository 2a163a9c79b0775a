/*
 * Holds one packed texture with the animations whose sprites lie in it, as SpriteSheetPacker
 * builds them. Find goes through the list in order, matches names case-sensitively and gives null
 * when none fits.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>All the art of one sprite file, packed into one texture.</summary>
public sealed class SpriteSheet
{
    public string name;
    public Texture texture;
    public IReadOnlyList<SpriteAnimation> animations;

    public SpriteSheet(string name, Texture texture, IReadOnlyList<SpriteAnimation> animations)
    {
        this.name = name;
        this.texture = texture;
        this.animations = animations;
    }

    public SpriteAnimation? Find(string animationName)
    {
        foreach (var a in animations)
            if (a.name == animationName) return a;
        return null;
    }
}
