namespace Emberblade;

/// <summary>World 4, the old keep: grey stone in torchlight, banners and chains. Its levels are still to come.</summary>
public static class World4
{
    public static readonly WorldDefinition Definition = new()
    {
        number = 4,
        name = "The Old Keep",
        music = "world4",
        menuPage = new WorldMenuPage("world4_menu_sky/Sky", "world4_menu_sun/Sun", "world4_menu/Far", "world4_menu/Mid", "world4_menu/Near"),
    };
}
