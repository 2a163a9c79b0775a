using Raylib_cs;

namespace Emberblade.Desktop;

/// <summary>Frames are paced by the display's vertical sync: the buffer swap waits for it, so
/// the frame loop never sleeps. Where the swap does not wait (a driver with sync turned off,
/// a virtual display), the first frames come back far faster than the display refreshes, and
/// pacing falls back to raylib's timer at the display's rate.</summary>
internal sealed class FramePacer
{
    const int SampleFrames = 30;
    /// <summary>Frames shorter than this share of a refresh mean the swap did not wait.</summary>
    const double UnsyncedShare = 0.6;

    readonly double refreshSeconds;

    public int refreshRate { get; }
    int sampled, fast;

    public FramePacer(int refreshRate)
    {
        this.refreshRate = refreshRate > 0 ? refreshRate : 60;
        refreshSeconds = 1.0 / this.refreshRate;
        Raylib.SetTargetFPS(0);
    }

    /// <summary>True once pacing fell back to the timer.</summary>
    public bool timed { get; private set; }

    /// <summary>Called with each frame's interval, start to next start; true on the frame the
    /// pacing falls back to the timer.</summary>
    public bool Observe(double seconds)
    {
        if (timed || sampled >= SampleFrames) return false;
        sampled++;
        if (seconds < refreshSeconds * UnsyncedShare) fast++;
        if (sampled < SampleFrames || fast * 2 <= sampled) return false;
        timed = true;
        Raylib.SetTargetFPS(refreshRate);
        return true;
    }
}
