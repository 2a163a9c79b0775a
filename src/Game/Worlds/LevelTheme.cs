using Emberblade.Platform;

namespace Emberblade;

/// <summary>A world built for its levels: the colour table maps are read with, and for its
/// levels (in each of the world's looks) and its arena the sky colour behind everything and the
/// background layers (far to near) for a map of a given size.</summary>
public sealed class LevelTheme
{
    public readonly WorldDefinition definition;
    public readonly LevelColorTable colors;
    readonly WorldBackdrop backdrop, arenaBackdrop;
    readonly Dictionary<string, WorldBackdrop> looks;

    public LevelTheme(WorldDefinition definition, LevelColorTable colors, WorldBackdrop backdrop, WorldBackdrop arenaBackdrop,
        Dictionary<string, WorldBackdrop>? looks = null)
    {
        this.definition = definition;
        this.colors = colors;
        this.backdrop = backdrop;
        this.arenaBackdrop = arenaBackdrop;
        this.looks = looks ?? new Dictionary<string, WorldBackdrop>();
    }

    /// <summary>True for "" (the world's own look) and for each look its definition names.</summary>
    public bool HasLook(string look) => look.Length == 0 || looks.ContainsKey(look);

    /// <summary>The looks a level may pick, for a sidecar's error.</summary>
    public IEnumerable<string> LookNames => looks.Keys;

    WorldScenery Scenery(bool arena, string look)
    {
        if (arena && definition.levels!.arenaScenery is WorldScenery cave) return cave;
        return look.Length > 0 && definition.levels!.looks.TryGetValue(look, out WorldScenery? picked) ? picked : definition.levels!.scenery;
    }

    /// <summary>The camera's clear colour in a level of a look, or in the boss's arena.</summary>
    public Color Background(bool arena, string look = "") => Scenery(arena, look).skyColor;

    /// <summary>Adds the background layers for <paramref name="map"/> behind a camera; layer 0 is the far sky.</summary>
    public List<SceneObject> BuildBackdrop(Scene scene, LevelImage map, SceneObject camera, bool arena, string look = "")
    {
        if (arena) return arenaBackdrop.Build(scene, map, camera);
        return (look.Length > 0 && looks.TryGetValue(look, out WorldBackdrop? picked) ? picked : backdrop).Build(scene, map, camera);
    }
}
