namespace Emberblade.Platform;

/// <summary>Feeds an <see cref="InputScript"/>; past the script's end nothing is held.</summary>
public sealed class ScriptInputSource : IInputSource
{
    public readonly InputScript script;
    InputFrame held;

    public ScriptInputSource(InputScript script) => this.script = script;

    public void Feed(InputState input, long frame)
    {
        script.Fill(frame, ref held);
        input.BeginFrame(held);
        input.SetTouches(ReadOnlySpan<Touch>.Empty);
    }
}
