using Emberblade.Platform;

namespace Emberblade;

/// <summary>Every level of the game: one scene per map under content/levels, named by the map's
/// file name ("1_1"). A level scene holds the generator at the origin, the hero at the map's
/// start marker, the camera that follows it and the world's background layers.</summary>
public static class LevelScenes
{
    public const string GeneratorName = "LevelGenerator";
    /// <summary>The colour-table name of the hero's start marker, which every world's table has.</summary>
    public const string StartMarker = PlaceableTable.StartMarker;
    public const string CameraName = "Main Camera";
    public const int TexturePixelsPerWorldUnit = 16;
    const float CameraZ = -10f;

    public static string Folder => Path.Combine(ContentPaths.Root, "levels");

    /// <summary>Test grounds for the level objects, built like levels: "sandbox_traps" from traps.map.</summary>
    public static string SandboxFolder => Path.Combine(ContentPaths.Root, "sandbox");
    public const string SandboxPrefix = "sandbox_";

    public static void Register(Engine engine, SpriteLibrary art)
    {
        Dictionary<int, LevelTheme> themes = Register(engine, art, Folder, GameWorlds.All);
        foreach ((string name, string path) in FindMaps(SandboxFolder))
        {
            var source = new LevelSource(path, themes);
            engine.Scenes.Register(SandboxPrefix + name, scene => Build(scene, source));
        }
    }

    /// <summary>Builds <paramref name="worlds"/> and registers a scene for each map in
    /// <paramref name="folder"/>. The maps themselves are read when their scene is built.</summary>
    public static Dictionary<int, LevelTheme> Register(Engine engine, SpriteLibrary art, string folder, IEnumerable<WorldDefinition> worlds)
    {
        Dictionary<int, LevelTheme> themes = WorldBuilder.BuildAll(engine.Templates, art, worlds);
        foreach ((string name, string path) in FindMaps(folder))
        {
            var source = new LevelSource(path, themes);
            engine.Scenes.Register(name, scene => Build(scene, source));
        }
        return themes;
    }

    /// <summary>The maps of a folder by level name, in name order. Two maps of one name are an error.</summary>
    public static List<(string name, string path)> FindMaps(string folder)
    {
        if (!Directory.Exists(folder)) throw new ContentException($"the level folder {folder} does not exist");
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string path in Directory.GetFiles(folder))
        {
            string ext = Path.GetExtension(path);
            if (!ext.Equals(LevelMapLoader.TextExtension, StringComparison.OrdinalIgnoreCase)
                && !ext.Equals(LevelMapLoader.PngExtension, StringComparison.OrdinalIgnoreCase)) continue;
            string name = Path.GetFileNameWithoutExtension(path);
            if (found.TryGetValue(name, out string? other))
                throw new ContentException($"level {name} has two maps: {other} and {path}");
            found.Add(name, path);
        }
        var list = new List<(string, string)>(found.Count);
        foreach (var pair in found) list.Add((pair.Key, pair.Value));
        return list;
    }

    /// <summary>Builds a level scene from its map and sidecar; unusable content is a
    /// <see cref="ContentException"/> naming the file.</summary>
    public static void Build(Scene scene, LevelSource source)
    {
        Engine engine = scene.engine;
        LevelSource.Content level = source.Read(engine);
        LevelSidecar sidecar = level.sidecar;
        LevelTheme theme = level.theme;
        LevelImage map = level.map;
        (int x, int y) start = (level.startX, level.startY);
        List<ColorToTemplate> table = level.table;
        string mapPath = source.mapPath;

        var generatorObject = new SceneObject(GeneratorName);
        generatorObject.Add(new LevelGenerator { map = map, under = level.under, traslate = sidecar.traslate, colorMappings = table, objectValues = sidecar.objects });
        scene.Add(generatorObject);
        AddUnderfill(scene, map, theme.colors);

        Template heroTemplate = engine.Templates.Find(HeroTemplate.Name)
            ?? throw new ContentException($"{mapPath}: there is no \"{HeroTemplate.Name}\" template to place");
        SceneObject hero = scene.Instantiate(heroTemplate, new Vec3(start.x + 0.5f, start.y, 0f));
        GameLevelManager flow = FlowTemplates.AddLevelManager(scene, hero);
        AudioManager.AddTo(scene, flow.sceneObject.Parent);

        SharedAssets assets = SharedAssets.Of(engine);
        FloatVariable magnitude = assets.shakeMagnitude;
        FloatVariable shakeTime = assets.shakeTime;
        magnitude.Value = sidecar.magnitude;
        shakeTime.Value = sidecar.shakeTime;

        SceneObject? doorStart = null, doorEnd = null;
        if (sidecar.doorStart is Vec2 a && sidecar.doorEnd is Vec2 b)
        {
            // The arena clamp reads only the doors' x; these stand where the map's doors are.
            doorStart = scene.Add(new SceneObject("DoorStart") { localPosition = new Vec3(a.x, a.y, 0f) });
            doorEnd = scene.Add(new SceneObject("DoorEnd") { localPosition = new Vec3(b.x, b.y, 0f) });
        }

        var follow = new CameraFollow
        {
            target = hero.GetBehaviour<PlayerController2D>(),
            verticalOffset = sidecar.verticalOffset,
            focusAreaSize = sidecar.focusAreaSize,
            lookSmoothTimeY = sidecar.lookSmoothTimeY,
            level = map,
            magnitude = magnitude,
            shakeTime = shakeTime,
            isShaking = assets.isShaking,
            bossLevel = sidecar.bossLevel,
            fightStart = assets.fightStart,
            fightEnd = assets.fightEnd,
            doorStart = doorStart,
            doorEnd = doorEnd,
        };
        // Start where the camera will settle, so the first frames do not sweep across the level.
        float camX = Math.Clamp(start.x + 0.5f, follow.camOffsetX, Math.Max(follow.camOffsetX, map.width - follow.camOffsetX - 1f));
        float camY = Math.Clamp(start.y + sidecar.focusAreaSize.y / 2f + sidecar.verticalOffset,
            follow.camOffsetY, Math.Max(follow.camOffsetY, map.height - follow.camOffsetY));
        var cameraObject = new SceneObject(CameraName) { localPosition = new Vec3(camX, camY, CameraZ) };
        cameraObject.Add(new Camera { orthographicSize = Camera.DefaultOrthographicSize, backgroundColor = theme.Background(sidecar.bossLevel, sidecar.look) });
        cameraObject.Add(follow);
        Parallax parallax = cameraObject.Add(new Parallax());
        cameraObject.Add(new PerfectPixelCamera { TexturePixelsPerWorldUnit = TexturePixelsPerWorldUnit });
        scene.Add(cameraObject);
        parallax.backgrounds = theme.BuildBackdrop(scene, map, cameraObject, sidecar.bossLevel, sidecar.look);
        FlowTemplates.AddLevelMenus(scene, flow);
        if (scene.FindBehaviour<HUDManager>() is { } hud) hud.bossLevel = sidecar.bossLevel;
        if (scene.FindBehaviour<LevelTitleCard>() is { } card) card.Show(LevelName.TryParse(scene.name, out LevelName name) ? name.label : scene.name.Replace('_', '-'), sidecar.title);
    }

    /// <summary>The view reaches a little below the map, so land along its bottom row carries on
    /// down out of sight with the same side edges.</summary>
    static void AddUnderfill(Scene scene, LevelImage map, LevelColorTable colors)
    {
        const int Depth = 2;
        SceneObject? holder = null;
        for (int x = 0; x < map.width; x++)
        {
            Color32 c = map.GetPixel(x, 0);
            foreach (LevelTileFamily family in colors.Families)
            {
                if (family.edges != LevelTileEdges.All || !family.Contains(c)) continue;
                var open = (LevelTileEdges)(c.b - family.baseColor.b) & (LevelTileEdges.Left | LevelTileEdges.Right);
                Template? below = colors.Find(family.Variant(open))?.template;
                if (below == null) break;
                holder ??= scene.Add(new SceneObject("Underfill"));
                for (int d = 1; d <= Depth; d++) scene.Instantiate(below, new Vec3(x, -d, 0f), holder);
                break;
            }
        }
    }
}
