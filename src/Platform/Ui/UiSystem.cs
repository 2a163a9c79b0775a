namespace Emberblade.Platform;

/// <summary>The scene's screen-space canvas: widgets, pointer and focus handling.</summary>
public sealed class UiSystem
{
    readonly Scene scene;

    internal UiSystem(Scene scene) => this.scene = scene;

    internal void ProcessInput(InputState input) { }
}
