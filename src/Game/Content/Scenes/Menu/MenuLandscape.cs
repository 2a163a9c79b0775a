using Emberblade.Platform;

namespace Emberblade;

/// <summary>A world's page art, looked up once when the menu is registered, so a missing piece
/// stops the start naming its sheet and animation.</summary>
public sealed record MenuLandscape(Sprite sky, Sprite? sun, Sprite far, Sprite mid, Sprite near)
{
    public static MenuLandscape Of(SpriteLibrary art, WorldDefinition world)
    {
        WorldMenuPage page = world.menuPage;
        return new(ArtLookup.Frame(art, page.sky), page.sun != null ? ArtLookup.Frame(art, page.sun) : null,
            ArtLookup.Frame(art, page.far), ArtLookup.Frame(art, page.mid), ArtLookup.Frame(art, page.near));
    }

    /// <summary>Every world's, index 0 for world 1.</summary>
    public static MenuLandscape[] OfEveryWorld(SpriteLibrary art) => GameWorlds.All.Select(w => Of(art, w)).ToArray();
}
