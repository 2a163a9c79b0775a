namespace Emberblade.Platform;

/// <summary>How many whole engine frames a host that keeps real time runs at each display
/// refresh: 60 × <see cref="GameTime.speed"/> a second, so a slower game slows every frame's
/// work alike. A refresh close to 1/60 s counts as exactly 1/60 s; the rest carries over, and a
/// hitch costs at most <see cref="MaxFramesPerRefresh"/> catch-up frames. A paused game has no
/// game time to slow: its frames (the menus) follow the display.</summary>
public sealed class RealTimeFrames
{
    public const int MaxFramesPerRefresh = FrameClock.MaxStepsPerFrame;
    // What adding up shares such as 0.9 leaves over must not run a frame a refresh early.
    const double Slack = 1e-6;

    // Frames owed to real time, less those run: within (Slack − 1, Slack] after each refresh.
    double owed;

    /// <summary>Where this refresh falls between the frame before the last one run (0) and the
    /// last one (1): what a drawing between frames blends by. 1 whenever frames keep pace with
    /// the display.</summary>
    public float blend { get; private set; } = 1f;

    /// <summary>The frames to run for a refresh of <paramref name="measuredSeconds"/>.</summary>
    public int FramesFor(double measuredSeconds, GameTime time)
    {
        // A float speed such as 0.6 is a hair over; rounded, ten minutes still count to the frame.
        double share = time.paused ? 1.0 : Math.Round(Math.Clamp(time.speed, 0.01, 1.0), 4);
        owed += FrameClock.Snap(measuredSeconds) / GameTime.FixedStep * share;
        int frames = 0;
        while (owed > Slack && frames < MaxFramesPerRefresh)
        {
            owed -= 1.0;
            frames++;
        }
        // Drop time that will never be caught up rather than spiralling.
        if (owed > Slack) owed = 0.0;
        blend = (float)Math.Clamp(1.0 + owed, 0.0, 1.0);
        return frames;
    }

    public void Reset()
    {
        owed = 0.0;
        blend = 1f;
    }
}
