namespace Emberblade.Platform;

/// <summary>Passes another source's input through and records each frame as the game read it.</summary>
public sealed class RecordingInputSource : IInputSource
{
    readonly IInputSource inner;
    public readonly InputRecorder recorder;

    public RecordingInputSource(IInputSource inner, InputRecorder recorder)
    {
        this.inner = inner;
        this.recorder = recorder;
    }

    public void Feed(InputState input, long frame)
    {
        inner.Feed(input, frame);
        recorder.Record(input);
    }
}
