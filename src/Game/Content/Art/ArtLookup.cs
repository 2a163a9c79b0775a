using Emberblade.Platform;

namespace Emberblade;

/// <summary>Finds a sheet's art while content is registered, so missing art stops the game at
/// start with the sheet's file named, not in the middle of a level.</summary>
public static class ArtLookup
{
    public static SpriteSheet Sheet(SpriteLibrary art, string name) =>
        art.Find(name) ?? throw new ContentException($"the sprite sheet \"{name}\" is missing from {ContentPaths.Sprites}");

    public static SpriteAnimation Animation(SpriteSheet sheet, string name)
    {
        SpriteAnimation? a = sheet.Find(name);
        if (a == null || a.frames.Length == 0)
            throw new ContentException($"{Path.Combine(ContentPaths.Sprites, sheet.name + SpriteLibrary.Extension)}: the art \"{name}\" is missing");
        return a;
    }

    public static Sprite Frame(SpriteLibrary art, string sheet, string name) => Animation(Sheet(art, sheet), name).frames[0];
}
