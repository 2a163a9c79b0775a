namespace Emberblade.Platform;

/// <summary>Turns measured frame times into fixed steps. A frame close to 1/60 s counts as exactly
/// 1/60 s, so a machine that keeps up runs one step per rendered frame; the remainder carries over,
/// and a hitch costs at most <see cref="MaxStepsPerFrame"/> catch-up steps.</summary>
public sealed class FrameClock
{
    public const int MaxStepsPerFrame = 4;
    const float SnapTolerance = 0.04f;

    double accumulator;

    /// <summary>The measured time snapped to the fixed step and capped.</summary>
    public static float Snap(double measuredSeconds)
    {
        if (measuredSeconds < 0) measuredSeconds = 0;
        if (Math.Abs(measuredSeconds - GameTime.FixedStep) <= GameTime.FixedStep * SnapTolerance) return GameTime.FixedStep;
        double cap = GameTime.FixedStep * MaxStepsPerFrame;
        return (float)Math.Min(measuredSeconds, cap);
    }

    /// <summary>How many fixed steps this frame runs, given its scaled length.</summary>
    public int StepsFor(float scaledFrameTime)
    {
        accumulator += scaledFrameTime;
        int steps = 0;
        while (accumulator >= GameTime.FixedStep && steps < MaxStepsPerFrame)
        {
            accumulator -= GameTime.FixedStep;
            steps++;
        }
        // Drop time we will never catch up on rather than spiralling.
        if (accumulator >= GameTime.FixedStep) accumulator = 0;
        return steps;
    }

    public void Reset() => accumulator = 0;
}
