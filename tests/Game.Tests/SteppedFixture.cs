using Emberblade.Platform;

namespace Emberblade.Game.Tests;

/// <summary>An engine a test steps frame by frame, feeding it <see cref="input"/> each frame.</summary>
internal abstract class SteppedFixture
{
    public readonly Engine engine;
    public InputFrame input;

    protected SteppedFixture(Engine engine) => this.engine = engine;

    public Scene scene => engine.ActiveScene!;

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
