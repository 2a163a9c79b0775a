/*
 * Builds small levels in a temporary folder and checks the backdrop each look gives them. Level
 * writes the shared Field map with a JSON sidecar naming the look, then returns a TestArena whose
 * level scenes are registered from that folder. Looks supplies a case for each world's default
 * scenery and one for each named look. The last test passes names the world lacks and reads the
 * exception's message.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Worlds;

/// <summary>A level picks one of its world's looks by name: each look of each world builds its own
/// sky and strips behind a level that then runs clean, and a look the world lacks is refused.</summary>
public sealed class WorldLookTests : IDisposable
{
    static readonly Lazy<SpriteLibrary> art = new(GameContent.LoadArt);

    /// <summary>
    /// xUnit creates a new instance for each case, so each one writes into its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("emberblade-looks").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>A 40 x 12 field with a pit, in the world's own ground.</summary>
    const string Field = """
        legend
          # ground
          @ start
          x death
        map
          |........................................|
          |........................................|
          |........................................|
          |........................................|
          |........................................|
          |........................................|
          |........................................|
          |........................................|
          |..@.....................................|
          |##############......####################|
          |##############......####################|
          |##############xxxxxx####################|
        """;

    public static IEnumerable<object[]> Looks()
    {
        foreach (WorldDefinition world in GameWorlds.All)
        {
            // A world without levels has no looks to read and gives no cases.
            if (world.levels == null) continue;
            // The empty string stands for the default: the test then writes a sidecar without a
            // look and expects the world's plain scenery.
            yield return [world.number, ""];
            foreach (string look in world.levels.looks.Keys) yield return [world.number, look];
        }
    }

    /// <summary>
    /// Both files are written before the arena exists, because its constructor runs the content
    /// callback that hands the folder to LevelScenes. The file name also fixes the scene name:
    /// world 2 is started as 2_1.
    /// </summary>
    TestArena Level(int world, string sidecar)
    {
        File.WriteAllText(Path.Combine(folder, $"{world}_1.map"), Field);
        File.WriteAllText(Path.Combine(folder, $"{world}_1.json"), sidecar);
        // This callback replaces the full game content, so the levels come from the temporary
        // folder rather than the game's own.
        return new TestArena(seed: 0, content: engine =>
        {
            SharedAssets.Of(engine);
            EffectTemplates.Register(engine.Templates);
            HeroTemplate.Register(engine, art.Value);
            FlowTemplates.Register(engine, art.Value);
            GameContent.RegisterPlaceables(engine, art.Value);
            LevelScenes.Register(engine, art.Value, folder, GameWorlds.All);
        });
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_look_shows_its_own_sky_and_strips_behind_a_level_that_runs_clean(int world, string look)
    {
        // In this raw string double braces insert the value and single ones are literal, so glow
        // yields { "look": "glow" }.
        TestArena arena = Level(world, look.Length == 0 ? "{}" : $$"""{ "look": "{{look}}" }""");
        arena.Start($"{world}_1");
        arena.Frames(120);
        WorldLevelLook levels = GameWorlds.Get(world).levels!;
        WorldScenery scenery = look.Length == 0 ? levels.scenery : levels.looks[look];
        SceneObject cam = arena.scene.FindByName(LevelScenes.CameraName)!;
        Assert.Equal(scenery.skyColor, cam.GetBehaviour<Camera>()!.backgroundColor);
        // The order is sky, clouds, hills, weather, with clouds and weather present only where the
        // scenery has them. Two hills and neither of those gives three names.
        string[] expected = ["Backdrop Sky", .. scenery.clouds == null ? Array.Empty<string>() : ["Backdrop Clouds"],
            .. scenery.hills.Select(h => "Backdrop " + h.name), .. scenery.weather == null ? Array.Empty<string>() : ["Backdrop Weather"]];
        Assert.Equal(expected, cam.GetBehaviour<Parallax>()!.backgrounds.Select(l => l.name));
        Assert.Empty(arena.Errors);
    }

    [Theory]
    [InlineData(1, "caldera")]  // another world's look
    [InlineData(2, "morning")]
    [InlineData(2, "Glow")]     // names are exact
    [InlineData(3, "glow")]
    [InlineData(1, "aurora")]
    public void A_look_the_world_lacks_is_refused_naming_the_looks_it_has(int world, string look)
    {
        TestArena arena = Level(world, $$"""{ "look": "{{look}}" }""");
        // Level is called outside the assertion, so the refusal has to come when the scene starts;
        // an exception during registration would fail the test.
        var ex = Assert.Throws<ContentException>(() => arena.Start($"{world}_1"));
        Assert.Contains($"{world}_1.json", ex.Message);
        // The expected list is built from the same Keys, so the message must name the looks in
        // that order, parted by a comma and a space.
        Assert.Contains($"which world {world} does not have (it has: {string.Join(", ", GameWorlds.Get(world).levels!.looks.Keys)})", ex.Message);
    }
}
