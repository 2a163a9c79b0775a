using Emberblade.Platform;

namespace Emberblade.Game.Tests;

/// <summary>The whole game's content with one of its named scenes running.</summary>
internal sealed class GameFixture : TestArena
{
    public GameFixture(string sceneName, Action<Engine>? beforeLoad = null) : base(seed: 3)
    {
        beforeLoad?.Invoke(engine);
        Start(sceneName);
    }
}
