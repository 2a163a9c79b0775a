using Emberblade.Platform;

namespace Emberblade;

/// <summary>World 3, the frozen peaks: white and pale blue snow over blue-grey rock, ice on the
/// water and the slopes, and at night the aurora over the mountains.</summary>
public static class World3
{
    /// <summary>The strips of the peaks, far to near (the same land as its menu page), shared by
    /// the looks that keep them.</summary>
    static readonly WorldHillLayer[] Strips =
    [
        new("Peaks", "world3_menu", "Far", 40f, 0.85f, 3.2f),
        new("Pines", "world3_menu", "Mid", 35f, 0.7f, 2.4f),
        new("Drifts", "world3_menu", "Near", 30f, 0.5f, 0.8f),
    ];

    static readonly WorldCloudLayer Aurora = new("world3_aurora", ["Aurora0", "Aurora1", "Aurora2"], 0.95f, 5.8f);

    public static readonly WorldDefinition Definition = new()
    {
        number = 3,
        name = "The Frozen Peaks",
        music = "world3",
        menuPage = new WorldMenuPage("world3_menu_sky/Sky", "world3_menu_sun/Sun", "world3_menu/Far", "world3_menu/Mid", "world3_menu/Near"),
        levels = new WorldLevelLook
        {
            tileSheet = "world3",
            terrain = WorldTerrain.Standard,
            // The map colours of the other worlds' decorations, so a map author's palette carries over.
            decorations =
            [
                new("tuft", new(0x80, 0xE0, 0x60, 0xFF), "Tuft"),
                new("rock", new(0x90, 0x90, 0x98, 0xFF), "Rock"),
                new("bush", new(0x30, 0x90, 0x30, 0xFF), "Bush"),
                new("sign", new(0xE0, 0xB0, 0x70, 0xFF), "Sign"),
                new("fence", new(0xB0, 0x80, 0x50, 0xFF), "Fence"),
                new("deadtree", new(0x4A, 0x32, 0x28, 0xFF), "DeadTree", "world3_deadtree"),
                new("banner", new(0xE8, 0xC0, 0x30, 0xFF), "Banner", "world1_banner", sinkPixels: 0),
            ],
            platformSheet = "world3_platforms",
            // Icicles hang where other worlds have stalactites, and its timed spikes are of ice.
            trapSheet = "world3_traps",
            // Rooms in the mountain show its rock darkened to a cold blue, not the sky through the walls.
            backWallTint = new Color(0.3f, 0.34f, 0.44f, 1f),
            // Pits fall away into a dark crevasse over ice spikes, so a gap never reads as snow.
            pit = new WorldPit("world3_pit", "PitFloor", "PitHaze", "PitFill"),
            scenery = new WorldScenery
            {
                skyColor = Color.FromBytes(0x2E, 0x5E, 0x9C),
                sky = new WorldSky("world3_sky", "Sky", "world3_sun", "Sun", 6f, 2.8f),
                hills = Strips,
            },
            looks = new Dictionary<string, WorldScenery>
            {
                // Snow driven hard on the wind: the sky low and grey, the mountains pale behind it.
                ["blizzard"] = new WorldScenery
                {
                    skyColor = Color.FromBytes(0x5C, 0x6E, 0x86),
                    sky = new WorldSky("world3_blizzard_sky", "Sky"),
                    hills = Strips,
                    hillTint = new Color(0.8f, 0.84f, 0.9f, 1f),
                    weather = new WorldWeather("world3_snow", ["Flake0", "Flake1", "Flake2"], 200, 1.6f, -2.4f, sway: 0.5f),
                },
                // Night on the peaks: the aurora over the mountains under the moon, the snow blue.
                ["aurora"] = new WorldScenery
                {
                    skyColor = Color.FromBytes(0x05, 0x0C, 0x22),
                    sky = new WorldSky("world3_night_sky", "Sky", "world3_menu_sun", "Sun", 6.5f, 3.2f),
                    clouds = Aurora,
                    hills = Strips,
                    hillTint = new Color(0.56f, 0.66f, 0.86f, 1f),
                },
                // First light: a violet sky going rose over the peaks, the sun just up.
                ["dawn"] = new WorldScenery
                {
                    skyColor = Color.FromBytes(0x2A, 0x2E, 0x6A),
                    sky = new WorldSky("world3_dawn_sky", "Sky", "world3_dawn_sun", "Sun", -7f, 0.4f),
                    hills = Strips,
                    hillTint = new Color(1f, 0.86f, 0.9f, 1f),
                    weather = new WorldWeather("world3_snow", ["Flake0", "Flake1", "Flake2"], 14, 0.4f, -0.3f, sway: 0.8f),
                },
            },
            // The ice cave: arches of blue ice opening onto the dark, frozen falls between them,
            // columns of ice nearer; the floor lit pale.
            arenaScenery = new WorldScenery
            {
                skyColor = Color.FromBytes(0x04, 0x07, 0x0E),
                sky = new WorldSky("world3_arena_sky", "Sky"),
                hills =
                [
                    new("Cave", "world3_arena", "Far", 40f, 0.85f, 2.4f),
                    new("Columns", "world3_arena", "Near", 30f, 0.55f, 1.0f),
                ],
            },
        },
    };
}
