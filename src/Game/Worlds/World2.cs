using Emberblade.Platform;

namespace Emberblade;

/// <summary>World 2, the ember lands: black basalt under an ash sky, its crust still glowing red and
/// orange, lava at the foot of every pit.</summary>
public static class World2
{
    /// <summary>The strips of the ember lands, far to near, shared by the looks that keep them.</summary>
    static readonly WorldHillLayer[] Strips =
    [
        new("Volcanoes", "world2_far", "Far", 40f, 0.85f, 3.2f),
        new("Columns", "world2_mid", "Mid", 35f, 0.7f, 2.6f),
        new("Crags", "world2_near", "Near", 30f, 0.5f, 2.0f),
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
            // Rooms in the rock show its darkened inside, not the sky through the walls.
            backWallTint = new Color(0.34f, 0.3f, 0.32f, 1f),
            // Its droppers let burning embers fall rather than rocks.
            dropperSheet = "world2_dropper",
            // Pits glow with lava at their foot, so a gap never reads as rock one could land on.
            pit = new WorldPit("world2_pit", "PitFloor", "PitHaze", "PitFill"),
            scenery = new WorldScenery
            {
                skyColor = Color.FromBytes(0x14, 0x0A, 0x0C),
                sky = new WorldSky("world2_sky", "Sky", "world2_sun", "Sun", 5f, 2.6f),
                hills = Strips,
            },
            looks = new Dictionary<string, WorldScenery>
            {
                // Ash falling thick from the volcanoes: the land grey under it, the sun a smudge.
                ["ashfall"] = new WorldScenery
                {
                    skyColor = Color.FromBytes(0x1A, 0x12, 0x12),
                    sky = new WorldSky("world2_smoke_sky", "Sky", "world2_sun", "Sun", 6f, 3.2f),
                    hills = Strips,
                    hillTint = new Color(0.8f, 0.76f, 0.76f, 1f),
                    weather = new WorldWeather("world2_ash", ["Ash0", "Ash1", "Ash2"], 90, 0.7f, -0.6f, sway: 0.4f),
                },
                // Night, lit from below by the lava: a black sky, the rock red, sparks rising.
                ["glow"] = new WorldScenery
                {
                    skyColor = Color.FromBytes(0x07, 0x04, 0x0A),
                    sky = new WorldSky("world2_glow_sky", "Sky"),
                    hills = Strips,
                    hillTint = new Color(0.62f, 0.38f, 0.36f, 1f),
                    weather = new WorldWeather("world2_embers", ["Spark0", "Spark1", "Spark2"], 60, -0.8f, 0.2f, sway: 0.5f),
                },
                // Inside the caldera: its walls stand all round, lava falling from their clefts.
                ["caldera"] = new WorldScenery
                {
                    skyColor = Color.FromBytes(0x1A, 0x0A, 0x0A),
                    sky = new WorldSky("world2_caldera_sky", "Sky", "world2_sun", "Sun", 3f, 3.6f),
                    hills =
                    [
                        new("Walls", "world2_caldera", "Walls", 40f, 0.8f, 1.8f),
                        Strips[2],
                    ],
                    weather = new WorldWeather("world2_embers", ["Spark0", "Spark1", "Spark2"], 10, -0.6f, 0f),
                },
                // Smoke rolling low over the land on a hot wind.
                ["smoke"] = new WorldScenery
                {
                    skyColor = Color.FromBytes(0x2A, 0x22, 0x22),
                    sky = new WorldSky("world2_smoke_sky", "Sky"),
                    clouds = new WorldCloudLayer("world2_smoke", ["Smoke0", "Smoke1", "Smoke2"], 0.9f, 6.8f, wind: -2.2f),
                    hills = Strips,
                    hillTint = new Color(0.86f, 0.82f, 0.8f, 1f),
                },
            },
            // The dragons' hall: arches of dark rock opening onto the dark, lava running down the
            // stone between them, basalt columns nearer; the floor glows red.
            arenaScenery = new WorldScenery
            {
                skyColor = Color.FromBytes(0x07, 0x04, 0x0A),
                sky = new WorldSky("world2_arena_sky", "Sky"),
                hills =
                [
                    new("Hall", "world2_arena", "Far", 40f, 0.85f, 2.4f),
                    new("Columns", "world2_arena", "Near", 30f, 0.55f, 1.0f),
                ],
                hillTint = new Color(0.72f, 0.6f, 0.6f, 1f),
            },
        },
    };
}
