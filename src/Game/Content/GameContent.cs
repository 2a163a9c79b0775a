using Emberblade.Platform;

namespace Emberblade;

/// <summary>Registers every scene, template and shared data asset of the game with an engine.</summary>
public static class GameContent
{
    public static void Register(Engine engine)
    {
        GameAssets.Register(engine.Assets);
        DemoScene.Register(engine);
    }
}
