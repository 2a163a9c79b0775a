using Emberblade.Platform;

namespace Emberblade;

/// <summary>A small showcase scene of what the engine draws.</summary>
public static class DemoScene
{
    public const string Name = "demo";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, _ => { });
}
