namespace Emberblade.Platform;

/// <summary>The mixer and what plays; the desktop program turns it into sound.</summary>
public sealed class AudioSystem
{
    readonly Engine engine;

    internal AudioSystem(Engine engine) => this.engine = engine;

    internal void Update(float unscaledSeconds) { }
}
