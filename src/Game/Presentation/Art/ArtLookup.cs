using Emberblade.Platform;

namespace Emberblade;

/// <summary>The one way content finds its art: a sheet by name, an animation of a sheet, or its
/// first frame. Everything looks its art up while the content loads, so a missing sheet or
/// animation stops the load with a message naming both, never a blank sprite in play.</summary>
public static class ArtLookup
{
    public static SpriteSheet Sheet(SpriteLibrary art, string sheet) =>
        art.Find(sheet) ?? throw new ContentException($"the sprite sheet \"{sheet}\" is missing from {ContentPaths.Sprites}");

    public static SpriteAnimation Animation(SpriteSheet sheet, string animation)
    {
        SpriteAnimation? a = sheet.Find(animation);
        if (a == null || a.frames.Length == 0)
            throw new ContentException($"{Path.Combine(ContentPaths.Sprites, sheet.name + SpriteLibrary.Extension)}: the sprite sheet \"{sheet.name}\" has no animation \"{animation}\"");
        return a;
    }

    public static SpriteAnimation Animation(SpriteLibrary art, string sheet, string animation)
    {
        SpriteSheet? found = art.Find(sheet);
        return found != null ? Animation(found, animation)
            : throw new ContentException($"the sprite sheet \"{sheet}\" (for its animation \"{animation}\") is missing from {ContentPaths.Sprites}");
    }

    /// <summary>An animation named by its path, "sheet/animation".</summary>
    public static SpriteAnimation Animation(SpriteLibrary art, string path)
    {
        int cut = path.IndexOf('/');
        return cut < 0 ? throw new ContentException($"the art \"{path}\" names no animation: write \"sheet/animation\"")
            : Animation(art, path[..cut], path[(cut + 1)..]);
    }

    public static Sprite Frame(SpriteLibrary art, string sheet, string animation) => Animation(art, sheet, animation).frames[0];

    /// <summary>The first frame of an animation named "sheet/animation".</summary>
    public static Sprite Frame(SpriteLibrary art, string path) => Animation(art, path).frames[0];

    /// <summary>The first frame of a sheet's animation.</summary>
    public static Sprite Frame(SpriteSheet sheet, string animation) => Animation(sheet, animation).frames[0];
}
