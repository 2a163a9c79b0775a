using Emberblade.Platform;

namespace Emberblade.Game.Tests;

/// <summary>The whole game's content in a headless engine, one scene loaded, stepped by frames.</summary>
internal sealed class GameFixture
{
    static readonly Lazy<SpriteLibrary> art = new(GameContent.LoadArt);

    public readonly Engine engine = new(seed: 3);
    public readonly MemoryLogSink log = new();
    public InputFrame input;

    public Scene scene => engine.ActiveScene!;

    public GameFixture(string sceneName, Action<Engine>? beforeLoad = null)
    {
        engine.Log.AddSink(log);
        GameContent.Register(engine, art.Value);
        beforeLoad?.Invoke(engine);
        engine.LoadSceneNow(sceneName);
    }

    public T Asset<T>(string name) where T : DataAsset => engine.Assets.Get<T>(name);

    public void Frame()
    {
        engine.Input.BeginFrame(input);
        engine.Tick();
        engine.EndFrame();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Holds a button for one frame, then lets it go on the next.</summary>
    public void Tap(VirtualButton button)
    {
        input.Set(button, true);
        Frame();
        input.Set(button, false);
    }

    /// <summary>Runs frames until the condition holds; false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }
}
