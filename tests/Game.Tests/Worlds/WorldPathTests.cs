/*
 * Builds levels for a world that exists only as a definition and a sprite sheet written out as
 * text, to show that a new world needs no code of its own. Marsh makes the definition, ArtWith
 * packs the sheet next to the game's real art, and NewArena registers both in an engine that reads
 * its levels from a temporary folder. Write puts a level's map and sidecar into that folder, and
 * this has to happen before Start is called with the level's name. Faults in a world show while
 * the arena is being made, faults in a level only at Start.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Worlds;

/// <summary>A world made only of a definition and a tiny sheet, built by the same path as the game's.</summary>
public sealed class WorldPathTests : IDisposable
{
    /// <summary>
    /// Loaded on first use and then shared by the tests, since it is the whole of the game's art.
    /// ArtWith reads its sheets but adds the test sheet to another library, so one test's sheet
    /// can't turn up in the next test.
    /// </summary>
    static readonly Lazy<SpriteLibrary> gameArt = new(GameContent.LoadArt);

    const string SheetName = "test_marsh";
    static readonly Color32 Reed = new(0x11, 0x22, 0x33, 0xFF);
    /// <summary>
    /// The same colour as the sheet's "a" entry, #203040. The camera check below compares against
    /// this value, not against the sprite.
    /// </summary>
    static readonly Color Sky = Color.FromBytes(0x20, 0x30, 0x40);

    // Two-pixel frames, one unit each at two pixels a unit; every frame a different colour.
    const string SheetText = """
        size 2 2
        pivot 0 0
        ppu 2
        palette
          m #553311
          r #88aa44
          s #ff6666
          k #ccccdd
          a #203040
          f #8899aa
        anim Mud 1 once
        frame
          |mm|
          |mm|
        anim Reed 1 once
        frame
          |r.|
          |r.|
        anim Spring 1 once
        frame
          |..|
          |ss|
        anim Spikes 1 once
        frame
          |.k|
          |kk|
        anim Sky 1 once
        frame
          |aa|
          |aa|
        anim Fog 1 once
        frame
          |.f|
          |ff|
        """;

    /// <summary>
    /// The menu page and platform sheet are borrowed from World 1, so the tiny sheet needs only the
    /// art of the world itself. The number ends up in object names ("World9Mud") and ties the world
    /// to levels named 9_something; passing 1 makes it clash with World 1.
    /// </summary>
    static WorldDefinition Marsh(int number = 9, string sheetText = SheetText) => new()
    {
        number = number,
        name = "Test Marsh",
        music = "world1",
        menuPage = World1.Definition.menuPage,
        levels = new WorldLevelLook
        {
            tileSheet = SheetName,
            // Mud takes the ground's colour but has a single look, so the sheet stays tiny.
            terrain = [new WorldTile("ground", WorldTerrain.Ground.color, "Mud", Layers.Ground, "Untagged")],
            decorations = [new WorldDecoration("reed", Reed, "Reed")],
            platformSheet = World1.Definition.levels!.platformSheet,
            scenery = new WorldScenery
            {
                skyColor = Sky,
                sky = new WorldSky(SheetName, "Sky"),
                hills = [new WorldHillLayer("Fog", SheetName, "Fog", 30f, 0.5f, 1f)],
            },
        },
    };

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has a folder of its own, which
    /// Dispose deletes with the levels in it.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("emberblade-worlds").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    static SpriteLibrary ArtWith(string sheetText)
    {
        var library = new SpriteLibrary();
        foreach (SpriteSheet sheet in gameArt.Value.Sheets) library.Add(sheet, sheet.name);
        // The sheet is added under the name that Marsh gives as its tile, sky and hill sheet; with
        // another name the definition would point at art that isn't there.
        library.Add(SpriteSheetPacker.Pack(SpriteFileParser.Parse(SheetName, sheetText)), SheetName);
        return library;
    }

    /// <summary>
    /// The content callback runs while the arena is being constructed, so a world that is refused
    /// throws here, before any Start.
    /// </summary>
    TestArena NewArena(IEnumerable<WorldDefinition> worlds, string sheetText = SheetText) => new(seed: 0, content: engine =>
    {
        SpriteLibrary art = ArtWith(sheetText);
        SharedAssets.Of(engine);
        EffectTemplates.Register(engine.Templates);
        HeroTemplate.Register(engine, art);
        FlowTemplates.Register(engine, art);
        GameContent.RegisterPlaceables(engine, art);
        LevelScenes.Register(engine, art, folder, worlds);
    });

    // The start at (1, 1) on mud; a reed, a boar from the shared table, spikes and a spring on top.
    const string Map = """
        legend
          # ground
          @ start
          , reed
          b boar
          ^ spikes
          s spring
        map
          |.@.,..b...^.s..|
          |###############|
        """;

    /// <summary>Only what every world's table has.</summary>
    const string SharedMap = "legend\n  # ground\n  @ start\nmap\n  |.@..|\n  |####|\n";

    /// <summary>
    /// The map and its sidecar share one base name, and that name is what Start takes.
    /// </summary>
    void Write(string name, string sidecar, string map = Map)
    {
        File.WriteAllText(Path.Combine(folder, name + ".map"), map);
        File.WriteAllText(Path.Combine(folder, name + ".json"), sidecar);
    }

    [Fact]
    public void A_world_from_a_definition_and_its_sheet_builds_a_playable_level()
    {
        Write("9_1", """{ "title": "The Bog" }""");
        TestArena arena = NewArena([Marsh()]).Start("9_1");
        Scene scene = arena.scene;
        MemoryLogSink log = arena.log;
        // Ten frames give the hero time to fall if the mud were not solid, so the height checked
        // below means something.
        arena.Frames(10);

        // Finds the generated object by its map cell: x counts columns from 0 and y counts rows up
        // from the bottom, so "^" in the map is at (10, 1). Single fails the test if the cell is
        // empty or holds two objects.
        SceneObject At(int x, int y) => scene.FindByName(LevelScenes.GeneratorName)!.Children
            .Single(o => (int)MathF.Round(o.position.x) == x && (int)MathF.Round(o.position.y) == y);
        string ArtOf(SceneObject o) => o.GetBehaviourInChildren<SpriteRenderer>()!.sprite!.name;

        // The name is made of "World", the definition's number and the tile's "Mud". Sprite names
        // are sheet, animation and frame number, parted by slashes.
        Assert.Equal("World9Mud", At(0, 0).name);
        Assert.Equal($"{SheetName}/Mud/0", ArtOf(At(0, 0)));
        Assert.Equal($"{SheetName}/Reed/0", ArtOf(At(3, 1)));
        Assert.Equal($"{SheetName}/Spikes/0", ArtOf(At(10, 1)));
        Assert.Equal("Spikes", At(10, 1).tag);
        Assert.Equal("Spring", At(12, 1).tag);
        Assert.NotNull(scene.FindByName(EnemyTemplates.Boar));

        SceneObject hero = scene.FindWithTag("Player")!;
        // The start is in column 1 and the hero stands in the middle of that cell, hence 1.5. The
        // mud fills the row from 0 to 1, so its top is at 1.
        Assert.Equal(1.5f, hero.position.x, 2);
        Assert.Equal(1f, hero.position.y, 2); // standing on the mud, not falling through it

        SceneObject cam = scene.FindByName(LevelScenes.CameraName)!;
        Assert.Equal(Sky, cam.GetBehaviour<Camera>()!.backgroundColor);
        List<SceneObject> layers = cam.GetBehaviour<Parallax>()!.backgrounds;
        Assert.Equal(["Backdrop Sky", "Backdrop Fog"], layers.Select(l => l.name));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// A world number in the sidecar is taken first: 9_2 with world 1 gets World 1's ground.
    /// Without one, the number the level's name starts with decides. The error names the map when
    /// that number has no definition, and the sidecar when there is no number at all.
    /// </summary>
    [Theory]
    [InlineData("9_2", """{ "world": 1 }""", "World1", null)]   // the sidecar wins over the name
    [InlineData("9_3", "{}", "World9", null)]
    [InlineData("7_1", "{}", null, "7_1.map")]                  // world 7 has no definition
    [InlineData("bonus", "{}", null, "bonus.json")]              // no world anywhere
    public void A_level_is_in_its_sidecars_world_or_else_the_one_its_name_starts_with(string level, string sidecar, string? prefix, string? faultFile)
    {
        Write(level, sidecar, SharedMap);
        TestArena arena = NewArena([.. GameWorlds.All, Marsh()]);
        if (faultFile != null)
        {
            // The arena itself is made without complaint; the fault belongs to the level, so it
            // shows only when that level starts.
            var ex = Assert.Throws<ContentException>(() => arena.Start(level));
            Assert.Contains(Path.Combine(folder, faultFile), ex.Message);
            Assert.Contains("world", ex.Message);
            return;
        }
        Scene scene = arena.Start(level).scene;
        arena.Frame();
        SceneObject ground = scene.FindByName(LevelScenes.GeneratorName)!.Children.First(o => o.layer == Layers.Ground);
        // Marsh calls its ground tile "Mud", World 1 calls it "Ground". Only the start of the name
        // is compared, so a tile name may go on after that.
        Assert.StartsWith(prefix + (prefix == "World9" ? "Mud" : "Ground"), ground.name);
    }

    [Fact]
    public void A_world_missing_art_or_sharing_a_number_is_refused_at_start()
    {
        // Renaming the animation keeps the sheet readable but leaves "Spikes" without art. The
        // message has to name both the sheet's file and the animation.
        string noSpikes = SheetText.Replace("anim Spikes", "anim Spokes");
        var missing = Assert.Throws<ContentException>(() => NewArena([Marsh()], sheetText: noSpikes));
        Assert.Contains(SheetName + SpriteLibrary.Extension, missing.Message);
        Assert.Contains("\"Spikes\"", missing.Message);

        // The game's own worlds already include number 1, so Marsh with that number is the second
        // to claim it.
        var twice = Assert.Throws<ContentException>(() => NewArena([.. GameWorlds.All, Marsh(number: 1)]));
        Assert.Contains("number 1", twice.Message);
    }
}
