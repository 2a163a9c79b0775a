/*
 * Builds whole level scenes from map and sidecar files and inspects the objects that result. A
 * test writes its files with Write, creates an arena with NewArena, which lists the folder and
 * registers a scene for each map, and then calls Start, which reads the files and places the
 * objects. That order matters: a map has to be in the folder before NewArena runs, while its
 * contents are only looked at on Start. The last tests start a level again in the same arena to
 * check what is kept, reread or rebuilt.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Maps;

public sealed class LevelSceneTests : IDisposable
{
    /// <summary>
    /// Loaded on first use and then shared by the tests of this class, as xUnit creates a new
    /// instance of the class for each test case.
    /// </summary>
    static readonly Lazy<SpriteLibrary> art = new(GameContent.LoadArt);

    /// <summary>
    /// Belongs to one test case, since the class is created anew for each; Dispose removes it with
    /// everything in it.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("emberblade-levels").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Ends with the "map" line, so the output of Rows can be appended directly. A test that needs
    /// another legend entry has to insert it before that line.
    /// </summary>
    const string Legend = "legend\n  # ground\n  = plank\n  @ start\n  x death\n  , tuft\nmap\n";

    /// <summary>A moving platform at cell (3, 1) over a floor, with the start beside it.</summary>
    const string Ferry = "legend\n  # ground\n  @ start\n  p movingplatform\nmap\n  |@..p.......|\n  |###########|\n";

    /// <summary>A signpost at cell (3, 1) over a floor.</summary>
    const string SignField = "legend\n  # ground\n  @ start\n  s signpost\nmap\n  |@..s.......|\n  |###########|\n";

    /// <summary>A fire piranha at cell (3, 1) over a floor.</summary>
    const string LavaPit = "legend\n  # ground\n  @ start\n  f firepiranha\nmap\n  |@..f.......|\n  |###########|\n";

    /// <summary>
    /// Uses values that the camera test looks up again one by one on the built scene, so changing a
    /// number here means changing it there.
    /// </summary>
    const string Sidecar = """{ "world": 1, "camera": { "verticalOffset": 1.5, "focusAreaSize": [3, 4], "lookSmoothTimeY": 0.3, "magnitude": 0.45, "shakeTime": 0.35 } }""";

    /// <summary>
    /// Writes the text rows of a map from a function of the cell, with y = 0 at the bottom as in
    /// the finished level. The loop runs from height - 1 down to 0 because the top row comes first
    /// in the text.
    /// </summary>
    static string Rows(int width, int height, Func<int, int, char> cell)
    {
        var lines = new List<string>();
        for (int y = height - 1; y >= 0; y--)
        {
            var row = new char[width];
            for (int x = 0; x < width; x++) row[x] = cell(x, y);
            lines.Add("  |" + new string(row) + "|");
        }
        return string.Join("\n", lines) + "\n";
    }

    /// <summary>A 30 x 12 field: ground three deep, the start at (5, 3), a tuft and a plank.</summary>
    static string Field => FieldWithTuftAt(8);

    /// <summary>
    /// The tuft at (8, 3) is always there and tuftX names a second one. With 8 the two fall
    /// together and the field has one tuft; with 20 it has two, one object more. The conditions are
    /// tried in order, so ground and start win over a tuft in the same cell.
    /// </summary>
    static string FieldWithTuftAt(int tuftX) => Legend + Rows(30, 12, (x, y) =>
        y < 3 ? '#' : (x, y) == (5, 3) ? '@' : (x, y) == (8, 3) || (x, y) == (tuftX, 3) ? ',' : y == 6 && x is >= 12 and <= 14 ? '=' : '.');

    /// <summary>
    /// With a null sidecar no JSON file is written; one already there from an earlier call stays.
    /// </summary>
    void Write(string name, string map, string? sidecar = Sidecar)
    {
        File.WriteAllText(Path.Combine(folder, name + ".map"), map);
        if (sidecar != null) File.WriteAllText(Path.Combine(folder, name + ".json"), sidecar);
    }

    /// <summary>The content a level scene needs, with the levels read from the test's folder.</summary>
    TestArena NewArena() => new(seed: 0, content: engine =>
    {
        SharedAssets.Of(engine);
        EffectTemplates.Register(engine.Templates);
        HeroTemplate.Register(engine, art.Value);
        FlowTemplates.Register(engine, art.Value);
        GameContent.RegisterPlaceables(engine, art.Value);
        LevelScenes.Register(engine, art.Value, folder, GameWorlds.All);
    });

    [Fact]
    public void Every_map_in_the_folder_becomes_a_scene_named_by_its_file()
    {
        Write("1_1", Field);
        // A single transparent pixel without a sidecar could not be played, as it has no start
        // marker. That it still becomes a scene shows that registering goes by file names and does
        // not read the map.
        File.WriteAllBytes(Path.Combine(folder, "2_2.png"), TinyPng.Encode(1, 1, [0, 0, 0, 0]));
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a level");
        Engine e = NewArena().engine;
        Assert.True(e.Scenes.Has("1_1"));
        Assert.True(e.Scenes.Has("2_2"));
        Assert.False(e.Scenes.Has("notes"));
    }

    [Fact]
    public void Two_maps_for_one_level_are_refused_at_start()
    {
        Write("1_1", Field);
        File.WriteAllBytes(Path.Combine(folder, "1_1.png"), TinyPng.Encode(1, 1, [0, 0, 0, 0]));
        // The clash is found while the arena is being created, before any level starts, and the
        // message has to name both files so that the author knows which to remove.
        var ex = Assert.Throws<ContentException>(() => NewArena());
        Assert.Contains("1_1.map", ex.Message);
        Assert.Contains("1_1.png", ex.Message);
    }

    [Fact]
    public void The_level_scene_holds_the_generator_the_hero_at_the_start_and_a_wired_camera()
    {
        Write("1_1", Field);
        TestArena arena = NewArena();
        Engine e = arena.engine;
        Scene scene = arena.Start("1_1").scene;
        arena.Frame();

        SceneObject generator = scene.FindByName(LevelScenes.GeneratorName)!;
        Assert.Equal(Vec3.zero, generator.position);
        // 30 columns of ground three deep are 90 objects, plus one tuft and three planks: 94. The
        // start cell sets the hero's position and adds no child here.
        Assert.Equal(30 * 3 + 1 + 3, generator.Children.Count); // ground, the tuft and three planks; no start marker

        SceneObject hero = scene.FindWithTag("Player")!;
        // A cell's position is its lower left corner, so the hero from cell (5, 3) stands in the
        // middle of it at x = 5.5, with y = 3 being the top of the ground.
        Assert.Equal(5.5f, hero.position.x, 3);
        Assert.Equal(3f, hero.position.y, 2);

        SceneObject cam = scene.FindByName(LevelScenes.CameraName)!;
        Assert.Equal(-10f, cam.position.z);
        Assert.Equal(World1.Definition.levels!.scenery.skyColor, cam.GetBehaviour<Camera>()!.backgroundColor);
        CameraFollow follow = cam.GetBehaviour<CameraFollow>()!;
        Assert.Same(hero.GetBehaviour<PlayerController2D>(), follow.target);
        Assert.Equal((30, 12), (follow.level!.width, follow.level.height));
        Assert.Equal((1.5f, 0.3f), (follow.verticalOffset, follow.lookSmoothTimeY));
        Assert.Equal(new Vec2(3, 4), follow.focusAreaSize);
        // The camera must hold the very objects of SharedAssets, not equal copies, or a change
        // made through one would not reach the other. The sidecar's 0.45 and 0.35 are expected
        // inside them.
        Assert.Same(SharedAssets.Of(e).shakeMagnitude, follow.magnitude);
        Assert.Equal(0.45f, follow.magnitude!.Value);
        Assert.Equal(0.35f, follow.shakeTime!.Value);
        Assert.Same(SharedAssets.Of(e).isShaking, follow.isShaking);
        Assert.Same(SharedAssets.Of(e).fightStart, follow.fightStart);
        Assert.Equal(LevelScenes.TexturePixelsPerWorldUnit, cam.GetBehaviour<PerfectPixelCamera>()!.TexturePixelsPerWorldUnit);
        Assert.True(cam.GetBehaviour<Parallax>()!.backgrounds.Count >= 3);
        Assert.Empty(arena.Errors);
    }

    [Fact]
    public void Ground_edges_and_insides_get_their_own_look()
    {
        Write("1_1", Field);
        TestArena arena = NewArena();
        Scene scene = arena.Start("1_1").scene;
        arena.Frame();
        // Single fails on no object as well as on two, so each lookup also proves that the cell
        // holds exactly one.
        string At(int x, int y) => scene.FindByName(LevelScenes.GeneratorName)!.Children
            .Single(o => o.position == new Vec3(x, y, 0)).name;
        // The look depends on the neighbours: (10, 2) is the top row of the ground and gets the T
        // variant, (10, 1) has ground on all sides and gets the plain one. The plank runs from x =
        // 12 to 14, so its ends are L and R.
        Assert.Equal("World1GroundT", At(10, 2));
        Assert.Equal("World1Ground", At(10, 1));
        Assert.Equal("World1PlankL", At(12, 6));
        Assert.Equal("World1PlankR", At(14, 6));
    }

    [Fact]
    public void The_far_sky_stays_put_while_nearer_layers_drift_as_the_hero_runs()
    {
        // Twice the width of the usual field and free of planks and tufts, which leaves the camera
        // room to travel more than 10 units while the hero runs right.
        Write("1_1", Legend + Rows(60, 12, (x, y) => y < 3 ? '#' : (x, y) == (3, 3) ? '@' : '.'));
        TestArena arena = NewArena();
        Scene scene = arena.Start("1_1").scene;
        arena.Frame();
        List<SceneObject> layers = scene.FindByName(LevelScenes.CameraName)!.GetBehaviour<Parallax>()!.backgrounds;
        // The list is ordered from far to near: index 0 is the sky, the last entry the nearest
        // layer.
        Vec3 sky = layers[0].position;
        Vec3 near = layers[^1].position;
        SceneObject cam = scene.FindByName(LevelScenes.CameraName)!;
        float camStart = cam.position.x;
        arena.input.horizontal = 1f;
        arena.Frames(240);
        Assert.True(cam.position.x > camStart + 10f);
        Assert.Equal(sky, layers[0].position);
        Assert.True(layers[^1].position.x < near.x, "the near layer is pushed against the camera's motion");
        Assert.All(layers, l => Assert.True(l.position.z > 0f, "backgrounds are drawn behind the play plane"));
    }

    /// <summary>
    /// A null map stands for the sound Field and a null sidecar for the sound Sidecar, so a case
    /// breaks one thing at a time; both null means the sidecar is missing. Cells are [x, y] from
    /// the bottom left, so in Ferry the platform is at [3, 1], [1, 1] is empty, and [40, 1] is
    /// beyond its eleven columns. Route points are offsets from the object's own cell.
    /// </summary>
    [Theory]
    [InlineData("legend\n  # ground\nmap\n  |#?|\n", null, "1_1.map:4:5")]
    [InlineData(null, null, "1_1.json")]
    [InlineData(null, """{ "world": 1, "wind": 3 }""", "unknown member \"wind\"")]
    [InlineData(null, """{ "world": 4 }""", "world 4 has no levels yet")]
    [InlineData("legend\n  # ground\nmap\n  |###|\n", null, "no start marker")]
    [InlineData("legend\n  @ start\nmap\n  |@.@|\n", null, "two start markers")]
    [InlineData(Ferry, """{ "world": 1, "objects": [{ "cell": [1, 1], "speed": 2 }] }""", "cell (1, 1): nothing is placed there to take \"speed\"")]
    [InlineData(Ferry, """{ "world": 1, "objects": [{ "cell": [3, 1], "period": 2 }] }""", "cell (3, 1) (MovingPlatform) has no \"period\"")]
    [InlineData(Ferry, """{ "world": 1, "objects": [{ "cell": [40, 1], "speed": 2 }] }""", "cell (40, 1) lies outside the map")]
    [InlineData(Ferry, """{ "world": 1, "objects": [{ "cell": [3, 1], "route": [[0, 0]] }] }""", "cell (3, 1) (MovingPlatform): the route has 1 point")]
    [InlineData(Ferry, """{ "world": 1, "objects": [{ "cell": [3, 1], "route": [[0, 0], [2, 0], [2, 0]] }] }""", "cell (3, 1) (MovingPlatform): the route repeats the point [2, 0]")]
    [InlineData(Ferry, """{ "world": 1, "objects": [{ "cell": [3, 1], "route": [[0, 0], [2, 0], [0, 0]], "cyclic": true }] }""", "the cyclic route ends where it starts")]
    [InlineData(Ferry, """{ "world": 1, "objects": [{ "cell": [3, 1], "speed": "fast" }] }""", "\"objects (3, 1).speed\" must be a finite number")]
    [InlineData(LavaPit, """{ "world": 1, "objects": [{ "cell": [3, 1], "route": [[0, 0], [0, 4]] }] }""", "(FirePiranha): a fire piranha rests before its leaps only on a route there and back")]
    [InlineData(SignField, """{ "world": 1, "objects": [{ "cell": [3, 1], "text": "{fly}: away" }] }""", "(Signpost): the sign's text names \"{fly}\", which is no action")]
    [InlineData(null, """{ "world": 1, "look": "winter" }""", "\"look\" is \"winter\", which world 1 does not have (it has: ")]
    public void Broken_content_is_reported_with_the_file_when_the_level_loads(string? map, string? sidecar, string fault)
    {
        bool missingSidecar = map == null && sidecar == null;
        Write("1_1", map ?? Field, missingSidecar ? null : sidecar ?? Sidecar);
        TestArena arena = NewArena(); // the folder is only listed at start: nothing is read yet
        var ex = Assert.Throws<ContentException>(() => arena.Start("1_1"));
        Assert.Contains(fault, ex.Message);
        // The message carries the full path, not just the file name, so the author can find the
        // file.
        Assert.Contains(folder, ex.Message);
    }

    [Fact]
    public void A_level_is_read_once_while_its_files_stay_and_again_when_one_changes()
    {
        Write("1_1", Field);
        TestArena arena = NewArena();
        // Starts the level again in the same arena and counts what was placed, which is enough to
        // tell one version of the map from the other.
        int Placed()
        {
            arena.Start("1_1");
            arena.Frame();
            return arena.engine.ActiveScene!.FindByName(LevelScenes.GeneratorName)!.Children.Count;
        }
        int first = Placed();
        Assert.Equal(first, Placed());

        // An author's edit between two restarts shows at the next one: a tuft more, then a broken map.
        Write("1_1", FieldWithTuftAt(20));
        // Two writes in quick succession could end up with the same time stamp, so it is moved
        // five seconds ahead to make the edit certain to show.
        File.SetLastWriteTimeUtc(Path.Combine(folder, "1_1.map"), DateTime.UtcNow.AddSeconds(5));
        Assert.Equal(first + 1, Placed());
        // This write puts the time stamp back to the present, before the one set above, so
        // noticing a change must not depend on the stamp being later.
        Write("1_1", "legend\n  # ground\nmap\n  |#?|\n");
        var ex = Assert.Throws<ContentException>(() => arena.Start("1_1"));
        Assert.Contains("1_1.map:4:5", ex.Message);
        // A failed read must not be covered up on the next try by the good level read earlier.
        Assert.Throws<ContentException>(() => arena.Start("1_1"));
    }

    [Fact]
    public void A_sidecar_gives_a_placed_object_its_own_route_and_timing_over_its_templates()
    {
        // The route is relative to the platform's cell: from x = 3 to x = 5 and back.
        Write("1_1", Ferry, """{ "world": 1, "objects": [{ "cell": [3, 1], "route": [[0, 0], [2, 0]], "speed": 4, "wait": 1, "ease": 0 }] }""");
        TestArena arena = NewArena();
        arena.Start("1_1").Frame();
        PlatformController p = arena.scene.FindBehaviour<PlatformController>()!;
        Assert.Equal(4f, p.speed);
        // Two cells at four a second, then a second's wait at the far end.
        arena.Frames(35);
        Assert.Equal(5f, p.sceneObject.position.x, 3);
        arena.Frames(45);
        Assert.Equal(5f, p.sceneObject.position.x, 3);
        arena.Frames(30);
        Assert.True(p.sceneObject.position.x < 4.5f, "it turns back after its wait");
        Assert.Empty(arena.log.Errors);
    }

    /// <summary>
    /// Turns each placed object into one line of text, in child order, so two loads can be compared
    /// as lists. An object without a collider leaves the last three values blank. Enabled, offset
    /// and size stay at the end because a check below matches on that ending.
    /// </summary>
    static List<string> Placed(Scene scene)
    {
        var seen = new List<string>();
        foreach (SceneObject o in scene.FindByName(LevelScenes.GeneratorName)!.Children)
        {
            Collider? c = o.GetBehaviour<Collider>();
            seen.Add($"{o.name} {o.position} {o.tag} {o.activeInHierarchy} {c?.enabled} {c?.offset} {c?.size}");
        }
        return seen;
    }

    [Fact]
    public void A_restart_places_every_tile_box_and_gem_again_as_the_first_load_did()
    {
        // Rows that share boxes, a tuft, and gems of which one is taken before the restart.
        Write("1_1", Legend.Replace("map\n", "  g gem\nmap\n") + Rows(30, 12, (x, y) =>
            y < 3 ? '#' : (x, y) == (5, 3) ? '@' : (x, y) == (8, 3) ? ',' : y == 4 && x is >= 10 and <= 13 ? 'g' : '.'));
        TestArena arena = NewArena();
        arena.Start("1_1").Frame();
        List<string> first = Placed(arena.scene);
        SceneObject gem = arena.scene.FindByName(LevelScenes.GeneratorName)!.Children.First(o => o.name == PickupTemplates.Gem);
        // The snapshot is taken before this, so the restart has to bring the gem back to match it.
        // The two frames let the removal take effect first.
        arena.scene.Destroy(gem);
        arena.Frames(2);

        arena.Start("1_1").Frame();
        Assert.Equal(first, Placed(arena.scene));
        // Guards the comparison above: two lists that both lacked gems or merged boxes would be
        // equal as well and prove nothing.
        Assert.Contains(first, p => p.StartsWith(PickupTemplates.Gem, StringComparison.Ordinal));
        Assert.Contains(first, p => p.EndsWith("False (0.5, 0.5) (1, 1)", StringComparison.Ordinal)); // a tile whose box the row's first took over
        Assert.Empty(arena.log.Errors);
    }
}
