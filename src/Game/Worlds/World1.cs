using Emberblade.Platform;

namespace Emberblade;

/// <summary>World 1, the sunny meadow: green hills under a blue sky in warm afternoon light; its
/// boss waits in a burrow under the hills.</summary>
public static class World1
{
    /// <summary>The strips of the meadow, far to near, shared by the looks that keep them.</summary>
    static readonly WorldCloudLayer Clouds = new WorldCloudLayer("world1_clouds", ["Cloud0", "Cloud1", "Cloud2"], 0.92f, 7.6f);

    static readonly WorldHillLayer[] Hills =
    [
        new("Mountains", "world1_far", "Far", 40f, 0.85f, 3.2f),
        new("Hills", "world1_mid", "Mid", 35f, 0.7f, 2.4f),
        new("Trees", "world1_near", "Near", 30f, 0.5f, 1.2f),
    ];

    public static readonly WorldDefinition Definition = new()
    {
        number = 1,
        name = "Meadows and Woods",
        music = "world1",
        menuPage = new WorldMenuPage("world1_sky/Sky", "world1_sun/Sun", "world1_far/Far", "world1_mid/Mid", "world1_near/Near"),
        levels = new WorldLevelLook
        {
            tileSheet = "world1",
            terrain = WorldTerrain.Standard,
            decorations =
            [
                new("tuft", new(0x80, 0xE0, 0x60, 0xFF), "Tuft"),
                new("tallgrass", new(0x70, 0xD0, 0x50, 0xFF), "TallGrass"),
                new("daisies", new(0xFF, 0xFF, 0xF0, 0xFF), "Daisies"),
                new("tulips", new(0xFF, 0x80, 0xA0, 0xFF), "Tulips"),
                new("rock", new(0x90, 0x90, 0x98, 0xFF), "Rock"),
                new("bush", new(0x30, 0x90, 0x30, 0xFF), "Bush"),
                new("mushrooms", new(0xA0, 0x60, 0x40, 0xFF), "Mushrooms"),
                new("sign", new(0xE0, 0xB0, 0x70, 0xFF), "Sign"),
                new("fence", new(0xB0, 0x80, 0x50, 0xFF), "Fence"),
                // Maps may set the waving banner beside the exit gate.
                new("banner", new(0xE8, 0xC0, 0x30, 0xFF), "Banner", "world1_banner", sinkPixels: 0),
            ],
            platformSheet = "world1_platforms",
            // Rooms in the rock show its darkened inside, not the sky through the walls.
            backWallTint = new Color(0.3f, 0.26f, 0.24f, 1f),
            // Pits darken toward thorny brambles, so a gap never reads as meadow.
            pit = new WorldPit("world1_pit", "PitFloor", "PitHaze", "PitFill"),
            scenery = new WorldScenery
            {
                skyColor = Color.FromBytes(0x5D, 0x9D, 0xE2),
                sky = new WorldSky("world1_sky", "Sky", "world1_sun", "Sun", 5.5f, 3f),
                clouds = Clouds,
                hills = Hills,
            },
            looks = new Dictionary<string, WorldScenery>
            {
                // The creek at first light: a pale sky, the sun low, the hills cool.
                ["morning"] = new WorldScenery
                {
                    skyColor = Color.FromBytes(0x8C, 0xB8, 0xE8),
                    sky = new WorldSky("world1_morning_sky", "Sky", "world1_sun", "Sun", -9f, 0.6f),
                    clouds = Clouds,
                    hills = Hills,
                    hillTint = new Color(0.86f, 0.92f, 1f, 1f),
                },
                // Evening over the ledges and the long ridge: a violet sky, a sinking sun, warm hills.
                ["dusk"] = new WorldScenery
                {
                    skyColor = Color.FromBytes(0x3B, 0x2F, 0x6E),
                    sky = new WorldSky("world1_dusk_sky", "Sky", "world1_sun", "Sun", 4f, -1.2f),
                    clouds = Clouds,
                    hills = Hills,
                    hillTint = new Color(1f, 0.78f, 0.74f, 1f),
                },
                // The old orchard: apple trees in front of the hills and leaves falling all around.
                ["orchard"] = new WorldScenery
                {
                    skyColor = Color.FromBytes(0x5D, 0x9D, 0xE2),
                    sky = new WorldSky("world1_sky", "Sky", "world1_sun", "Sun", 5.5f, 3f),
                    clouds = Clouds,
                    hills =
                    [
                        Hills[0],
                        Hills[1],
                        new("Orchard", "world1_orchard", "Orchard", 30f, 0.5f, 1.8f),
                    ],
                    hillTint = new Color(1f, 0.96f, 0.88f, 1f),
                    weather = new WorldWeather("world1_leaves", ["Leaf0", "Leaf1", "Leaf2"], 18, 0.9f, -0.5f),
                },
                // The windy gorge: walls of rock behind, clouds racing over and streaks of wind.
                ["gorge"] = new WorldScenery
                {
                    skyColor = Color.FromBytes(0x5D, 0x9D, 0xE2),
                    sky = new WorldSky("world1_sky", "Sky"),
                    clouds = new WorldCloudLayer("world1_clouds", ["Cloud0", "Cloud1", "Cloud2"], 0.92f, 8.2f, wind: -3.5f),
                    hills =
                    [
                        new("Cliffs", "world1_gorge", "Cliffs", 40f, 0.8f, 2.2f),
                        new("Trees", "world1_near", "Near", 30f, 0.5f, 0.4f),
                    ],
                    weather = new WorldWeather("world1_wind", ["Wisp0", "Wisp1"], 9, 0.1f, -9f, sway: 0.2f),
                },
            },
            // The Mole's burrow: dark earth and rock, so the lit hall in front reads at a glance.
            arenaScenery = new WorldScenery
            {
                skyColor = Color.FromBytes(0x1E, 0x15, 0x12),
                sky = new WorldSky("world1_cave_sky", "Sky"),
                hills =
                [
                    new("Rock", "world1_cave", "Far", 40f, 0.85f, 3.2f),
                    new("Roots", "world1_cave", "Near", 30f, 0.5f, 1.2f),
                ],
            },
        },
    };
}
