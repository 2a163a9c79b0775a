using Emberblade.Platform;

namespace Emberblade;

/// <summary>A world built for its levels: the colour table maps are read with, the sky colour
/// behind everything, and the background layers (far to near) for a map of a given size.</summary>
public sealed class LevelTheme
{
    public readonly WorldDefinition definition;
    public readonly LevelColorTable colors;
    readonly WorldBackdrop backdrop;

    public LevelTheme(WorldDefinition definition, LevelColorTable colors, WorldBackdrop backdrop)
    {
        this.definition = definition;
        this.colors = colors;
        this.backdrop = backdrop;
    }

    public Color background => definition.skyColor;

    /// <summary>Adds the background layers for <paramref name="map"/> behind a camera; layer 0 is the far sky.</summary>
    public List<SceneObject> BuildBackdrop(Scene scene, LevelImage map, SceneObject camera) => backdrop.Build(scene, map, camera);
}
