using Emberblade.Platform;

namespace Emberblade.Game.Tests;

/// <summary>The whole game's content in a headless engine, one scene loaded, stepped by frames.</summary>
internal sealed class GameFixture : SteppedFixture
{
    static readonly Lazy<SpriteLibrary> art = new(GameContent.LoadArt);

    public readonly MemoryLogSink log = new();


    public GameFixture(string sceneName, Action<Engine>? beforeLoad = null) : base(new Engine(seed: 3))
    {
        engine.Log.AddSink(log);
        GameContent.Register(engine, art.Value);
        beforeLoad?.Invoke(engine);
        engine.LoadSceneNow(sceneName);
    }

    public SharedAssets shared => SharedAssets.Of(engine);

    /// <summary>Holds a button for one frame, then lets it go on the next.</summary>
    public void Tap(VirtualButton button)
    {
        input.Set(button, true);
        Frame();
        input.Set(button, false);
    }

}
