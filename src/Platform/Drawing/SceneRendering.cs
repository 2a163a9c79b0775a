namespace Emberblade.Platform;

/// <summary>What the scene draws: renderers, cameras, particle effects; and visibility callbacks.</summary>
public sealed class SceneRendering
{
    readonly Scene scene;

    internal SceneRendering(Scene scene) => this.scene = scene;

    internal void UpdateVisibility() { }
}
