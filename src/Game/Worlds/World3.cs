namespace Emberblade;

/// <summary>World 3, the frozen peaks: white and pale blue snow under a night aurora. Its levels are still to come.</summary>
public static class World3
{
    public static readonly WorldDefinition Definition = new()
    {
        number = 3,
        name = "The Frozen Peaks",
        music = "world3",
        menuPage = new WorldMenuPage("world3_menu_sky/Sky", "world3_menu_sun/Sun", "world3_menu/Far", "world3_menu/Mid", "world3_menu/Near"),
    };
}
