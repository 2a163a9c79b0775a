using Emberblade.Platform;

namespace Emberblade;

/// <summary>What a world gives its levels: the colour table maps are read with, the sky colour
/// behind everything, and the background layers (far to near) for a map of a given size.</summary>
public sealed class LevelTheme
{
    public readonly int world;
    public readonly LevelColorTable colors;
    public readonly Color background;
    readonly Func<Scene, LevelImage, SceneObject, List<SceneObject>> backdrop;

    public LevelTheme(int world, LevelColorTable colors, Color background,
        Func<Scene, LevelImage, SceneObject, List<SceneObject>> backdrop)
    {
        this.world = world;
        this.colors = colors;
        this.background = background;
        this.backdrop = backdrop;
    }

    /// <summary>Adds the background layers for <paramref name="map"/> behind a camera; layer 0 is the far sky.</summary>
    public List<SceneObject> BuildBackdrop(Scene scene, LevelImage map, SceneObject camera) => backdrop(scene, map, camera);
}
