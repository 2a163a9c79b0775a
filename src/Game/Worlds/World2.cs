using Emberblade.Platform;

namespace Emberblade;

/// <summary>World 2, the ember lands: black basalt under an ash sky, its crust still glowing red and
/// orange, lava at the foot of every pit.</summary>
public static class World2
{
    /// <summary>The strips of the ember lands, far to near, shared by the looks that keep them.</summary>
    static readonly WorldHillLayer[] Strips =
    [
        new("Volcanoes", "world2_far", "Far", 40f, 0.85f, 3.0f),
        new("Columns", "world2_mid", "Mid", 35f, 0.7f, 2.2f),
        new("Crags", "world2_near", "Near", 30f, 0.5f, 1.0f),
    ];

    public static readonly WorldDefinition Definition = new()
    {
        number = 2,
        name = "The Ember Lands",
        music = "world2",
        menuPage = new WorldMenuPage("world2_menu_sky/Sky", "world2_menu_sun/Sun", "world2_menu/Far", "world2_menu/Mid", "world2_menu/Near"),
        levels = new WorldLevelLook
        {
            tileSheet = "world2",
            terrain = WorldTerrain.Volcanic,
            decorations =
            [
                new("embertuft", new(0xE8, 0x60, 0x2C, 0xFF), "EmberTuft"),
                new("bones", new(0xEE, 0xE2, 0xCC, 0xFF), "Bones"),
                new("skull", new(0xD8, 0xCC, 0xB4, 0xFF), "Skull"),
                new("obsidian", new(0x3A, 0x2E, 0x4A, 0xFF), "Obsidian"),
                new("deadtree", new(0x4A, 0x32, 0x28, 0xFF), "DeadTree", "world2_deadtree"),
                // The same colour as world 1's banner: a map sets it beside the exit in any world.
                new("banner", new(0xE8, 0xC0, 0x30, 0xFF), "Banner", "world2_banner", sinkPixels: 0),
            ],
            platformSheet = "world2_platforms",
            // Pits glow with lava at their foot, so a gap never reads as rock one could land on.
            pit = new WorldPit("world2_pit", "PitFloor", "PitHaze", "PitFill"),
            scenery = new WorldScenery
            {
                skyColor = Color.FromBytes(0x14, 0x0A, 0x0C),
                sky = new WorldSky("world2_sky", "Sky", "world2_sun", "Sun", 5f, 2.6f),
                hills = Strips,
            },
        },
    };
}
