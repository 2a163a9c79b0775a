/*
 * Resolves the menu's fixed icons in its constructor, so the builders share ready sprites instead
 * of searching by path, and keeps the library for pages that need further art.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The menu's pictures, looked up once when the content loads.</summary>
public sealed class MenuIcons
{
    public readonly SpriteLibrary art;
    public readonly Sprite gem, perfect, treasure, switchOn, switchOff, logo;

    public MenuIcons(SpriteLibrary art)
    {
        this.art = art;
        gem = UiBuild.Icon(art, "pickups/Sparkle");
        perfect = UiBuild.Icon(art, "hud/Perfect");
        treasure = UiBuild.Icon(art, "level_objects/Chest");
        switchOn = UiBuild.Icon(art, "hud/SwitchOn");
        switchOff = UiBuild.Icon(art, "hud/SwitchOff");
        logo = UiBuild.Icon(art, "logo/Logo");
    }
}
