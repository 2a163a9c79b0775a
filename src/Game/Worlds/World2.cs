namespace Emberblade;

/// <summary>World 2, the ember lands: black rock under an ash sky, red and orange glow, lava. Its levels are still to come.</summary>
public static class World2
{
    public static readonly WorldDefinition Definition = new()
    {
        number = 2,
        name = "The Ember Lands",
        music = "world2",
        menuPage = new WorldMenuPage("world2_menu_sky/Sky", "world2_menu_sun/Sun", "world2_menu/Far", "world2_menu/Mid", "world2_menu/Near"),
    };
}
