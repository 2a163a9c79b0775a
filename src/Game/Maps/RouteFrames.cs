using Emberblade.Platform;

namespace Emberblade;

/// <summary>A route's input laid out frame by frame, so single moments of it can be moved; it
/// feeds a headless host as the script would, and nothing past its end.</summary>
public sealed class RouteFrames : IInputSource
{
    public readonly InputFrame[] frames;

    public RouteFrames(InputFrame[] frames) => this.frames = frames;

    public static RouteFrames Of(InputScript script)
    {
        var frames = new InputFrame[script.length];
        for (long i = 0; i < frames.Length; i++) script.Fill(i, ref frames[i]);
        return new RouteFrames(frames);
    }

    public void Feed(InputState input, long frame)
    {
        input.BeginFrame(frame < frames.Length ? frames[frame] : default);
        input.SetTouches(ReadOnlySpan<Touch>.Empty);
    }
}
