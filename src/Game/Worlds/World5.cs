namespace Emberblade;

/// <summary>World 5, the dark citadel: violet and black under a storm sky, cold fire. Its levels are still to come.</summary>
public static class World5
{
    public static readonly WorldDefinition Definition = new()
    {
        number = 5,
        name = "The Dark Citadel",
        music = "world5",
        menuPage = new WorldMenuPage("world5_menu_sky/Sky", "world5_menu_sun/Sun", "world5_menu/Far", "world5_menu/Mid", "world5_menu/Near"),
    };
}
