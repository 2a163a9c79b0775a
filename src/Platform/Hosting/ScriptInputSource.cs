namespace Emberblade.Platform;

/// <summary>Feeds an <see cref="InputScript"/>; past the script's end nothing is held.</summary>
public sealed class ScriptInputSource : IInputSource
{
    public readonly InputScript script;
    InputFrame frame;

    public ScriptInputSource(InputScript script) => this.script = script;

    public void Feed(InputState input, long frameNumber)
    {
        script.Fill(frameNumber, ref frame);
        input.BeginFrame(frame);
        input.SetTouches(ReadOnlySpan<Touch>.Empty);
    }
}
