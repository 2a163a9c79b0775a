using Emberblade.Platform;

namespace Emberblade;

/// <summary>A world built for its levels: the colour table maps are read with, and for its
/// levels and its arena the sky colour behind everything and the background layers (far to
/// near) for a map of a given size.</summary>
public sealed class LevelTheme
{
    public readonly WorldDefinition definition;
    public readonly LevelColorTable colors;
    readonly WorldBackdrop backdrop, arenaBackdrop;

    public LevelTheme(WorldDefinition definition, LevelColorTable colors, WorldBackdrop backdrop, WorldBackdrop arenaBackdrop)
    {
        this.definition = definition;
        this.colors = colors;
        this.backdrop = backdrop;
        this.arenaBackdrop = arenaBackdrop;
    }

    WorldScenery Scenery(bool arena) => (arena ? definition.levels!.arenaScenery : null) ?? definition.levels!.scenery;

    /// <summary>The camera's clear colour in a level, or in the boss's arena.</summary>
    public Color Background(bool arena) => Scenery(arena).skyColor;

    /// <summary>Adds the background layers for <paramref name="map"/> behind a camera; layer 0 is the far sky.</summary>
    public List<SceneObject> BuildBackdrop(Scene scene, LevelImage map, SceneObject camera, bool arena) =>
        (arena ? arenaBackdrop : backdrop).Build(scene, map, camera);
}
