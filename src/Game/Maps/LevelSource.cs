using Emberblade.Platform;

namespace Emberblade;

/// <summary>One level's map and sidecar, read, tiled and checked once and kept while neither file
/// changes: a level restarts after every death, and reading it again would be the same work.</summary>
public sealed class LevelSource
{
    public readonly string mapPath;
    public readonly string sidecarPath;
    readonly IReadOnlyDictionary<int, LevelTheme> themes;

    /// <summary>What a level's build reads from its files; every build shares it, so it is read only.</summary>
    /// <param name="under">What lies under each cell: the liquid a swimmer swims in, a cave's back wall; null when nothing does.</param>
    public sealed record Content(LevelSidecar sidecar, LevelTheme theme, LevelImage map, int startX, int startY, List<ColorToTemplate> table, LevelImage? under = null);

    Content? kept;
    (DateTime, long, DateTime, long) keptStamp;

    /// <summary>One source per level and engine: its checks are against that engine's templates.</summary>
    public LevelSource(string mapPath, IReadOnlyDictionary<int, LevelTheme> themes)
    {
        this.mapPath = mapPath;
        sidecarPath = Path.ChangeExtension(mapPath, LevelSidecar.Extension);
        this.themes = themes;
    }

    /// <summary>The level's content, read again when either file changed since it was last read;
    /// unusable content is a <see cref="ContentException"/> naming the file, each time it is asked for.</summary>
    public Content Read(Engine engine)
    {
        (DateTime mapTime, long mapLength) = Stamp(mapPath);
        (DateTime sidecarTime, long sidecarLength) = Stamp(sidecarPath);
        (DateTime, long, DateTime, long) stamp = (mapTime, mapLength, sidecarTime, sidecarLength);
        if (kept != null && stamp == keptStamp) return kept;
        kept = null;
        LevelSidecar sidecar;
        LevelTheme theme;
        LevelImage drawn;
        try
        {
            sidecar = LevelSidecar.Load(sidecarPath);
            theme = FindWorld(sidecar, sidecarPath, mapPath, themes);
            if (!theme.HasLook(sidecar.look))
                throw new LevelFormatException(sidecarPath, 0, 0,
                    $"\"look\" is \"{TextExcerpt.Of(sidecar.look, 40)}\", which world {theme.definition.number} does not have (it has: {string.Join(", ", theme.LookNames)})");
            drawn = LevelMapLoader.Load(mapPath, theme.colors);
        }
        catch (LevelFormatException e)
        {
            throw new ContentException(e.Message, e);
        }
        LevelImage map = theme.colors.AutoTile(drawn, out LevelImage? liquids);
        // An arena keeps its own hall behind it.
        LevelImage? under = sidecar.bossLevel ? liquids : CaveBackWalls.Underlay(map, theme.colors, liquids);
        (int x, int y) start = FindStart(map, theme.colors, mapPath);
        List<ColorToTemplate> table = theme.colors.ToMappings();
        ColorToTemplate.CheckDistinct(table, mapPath);
        LevelObjectValues.Check(sidecar.objects, map, table, engine, sidecarPath);
        BossArena.Check(map, table, engine, sidecar, mapPath);
        kept = new Content(sidecar, theme, map, start.x, start.y, table, under);
        keptStamp = stamp;
        return kept;
    }

    // One look at the file for both, as a restart asks at every death.
    static (DateTime, long) Stamp(string path)
    {
        var info = new FileInfo(path);
        return (info.LastWriteTimeUtc, info.Exists ? info.Length : -1);
    }

    /// <summary>The level's world: the sidecar's <c>world</c>, or else the world of the level's
    /// name ("2_3" is in world 2).</summary>
    static LevelTheme FindWorld(LevelSidecar sidecar, string sidecarPath, string mapPath, IReadOnlyDictionary<int, LevelTheme> themes)
    {
        if (sidecar.world != 0)
        {
            return themes.TryGetValue(sidecar.world, out LevelTheme? named) ? named
                : throw new LevelFormatException(sidecarPath, 0, 0, $"world {sidecar.world} has no levels yet");
        }
        string name = Path.GetFileNameWithoutExtension(mapPath);
        if (!LevelName.TryParse(name, out LevelName level))
            throw new LevelFormatException(sidecarPath, 0, 0, $"\"world\" is missing and \"{name}\" is not a level name that gives one (\"2_3\")");
        return themes.TryGetValue(level.world, out LevelTheme? byName) ? byName
            : throw new LevelFormatException(mapPath, 0, 0, $"the level's name puts it in world {level.world}, which has no levels yet");
    }

    static (int x, int y) FindStart(LevelImage map, LevelColorTable colors, string mapPath)
    {
        LevelColorEntry marker = colors.Find(LevelScenes.StartMarker)
            ?? throw new ContentException($"the colour table {colors.name} has no \"{LevelScenes.StartMarker}\" marker");
        (int x, int y)? found = null;
        for (int x = 0; x < map.width; x++)
            for (int y = 0; y < map.height; y++)
            {
                if (map.GetPixel(x, y) != marker.color) continue;
                if (found is (int, int) f)
                    throw new ContentException($"{mapPath}: two start markers, at cells ({f.x}, {f.y}) and ({x}, {y})");
                found = (x, y);
            }
        return found ?? throw new ContentException($"{mapPath}: the map has no start marker (\"{LevelScenes.StartMarker}\", {marker.color})");
    }
}
