using Emberblade.Platform;

namespace Emberblade.Game.Tests;

/// <summary>The whole game's content with one of its named scenes running.</summary>
internal sealed class GameFixture : TestArena
{
    public GameFixture(string sceneName, Action<Engine>? beforeLoad = null, int seed = 3) : base(seed)
    {
        beforeLoad?.Invoke(engine);
        Start(sceneName);
    }

    /// <summary>The sandbox with its hero set up and standing on the floor.</summary>
    public static (GameFixture game, Emberblade.Player hero) Sandbox(Action<Engine>? beforeLoad = null)
    {
        var game = new GameFixture(SandboxScene.Name, beforeLoad);
        var hero = game.scene.FindWithTag("Player")!.GetBehaviour<Emberblade.Player>()!;
        game.Frames(3);
        return (game, hero);
    }
}
