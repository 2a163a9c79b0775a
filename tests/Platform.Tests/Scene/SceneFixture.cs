/*
 * Gives scene tests an engine whose frames advance only on request, and a behaviour that notes its
 * callbacks as text. The constructor registers the builder and loads that scene at once, so the
 * scene exists before the first call to Frames. Each frame then runs input, tick and end of frame
 * in that order.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Scene;

/// <summary>An engine with one scene built by the test, stepped frame by frame.</summary>
internal sealed class SceneFixture
{
    public readonly Engine engine = new(seed: 1);
    public readonly List<string> calls = new();

    /// <summary>
    /// Looked up on each read, so after a test loads another scene this gives the new one.
    /// </summary>
    public Platform.Scene scene => engine.ActiveScene!;

    public SceneFixture(Action<Platform.Scene> build)
    {
        engine.Scenes.Register("test", build);
        engine.LoadSceneNow("test");
    }

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            engine.Input.BeginFrame(default);
            engine.Tick();
            engine.EndFrame();
        }
    }
}

/// <summary>Writes every moment it receives into a shared list.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Can be replaced, so several recorders can write to one list and show the order of calls
    /// between them.
    /// </summary>
    public List<string> calls = new();
    public string label = "";

    void Note(string what) => calls.Add($"{label}.{what}");

    public override void OnCreated() => Note("created");
    public override void OnSetUp() => Note("setup");
    public override void OnFrame() => Note("frame");
    public override void OnFixedStep() => Note("step");
    public override void OnLateFrame() => Note("late");
    public override void OnEnabled() => Note("on");
    public override void OnDisabled() => Note("off");
}
