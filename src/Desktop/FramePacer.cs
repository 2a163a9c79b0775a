using System.Diagnostics;
using Raylib_cs;

namespace Emberblade.Desktop;

/// <summary>Frames are paced by the display's vertical sync: the buffer swap waits for it, so
/// the frame loop never sleeps. Where the swap does not wait (a driver with sync turned off,
/// a virtual display), the first frames come back far faster than the display refreshes, and
/// pacing falls back to a timer at the display's rate.</summary>
internal sealed class FramePacer
{
    const int SampleFrames = 30;
    /// <summary>Frames shorter than this share of a refresh mean the swap did not wait.</summary>
    const double UnsyncedShare = 0.6;
    /// <summary>The timer sleeps until this close to a frame's start, then spins: a sleep can
    /// overshoot by a millisecond or more, which the player sees as a hitch.</summary>
    const double SpinSeconds = 0.002;

    readonly double refreshSeconds;
    readonly long refreshTicks;
    readonly long spinTicks;

    public int refreshRate { get; }
    int sampled, fast, skip;
    long nextStart;

    public FramePacer(int refreshRate)
    {
        this.refreshRate = refreshRate > 0 ? refreshRate : 60;
        refreshSeconds = 1.0 / this.refreshRate;
        refreshTicks = (long)Math.Round(Stopwatch.Frequency * refreshSeconds);
        spinTicks = (long)(Stopwatch.Frequency * SpinSeconds);
        Raylib.SetTargetFPS(0);
    }

    /// <summary>True once pacing fell back to the timer.</summary>
    public bool timed { get; private set; }

    /// <summary>Called with each frame's interval, start to next start; true on the frame the
    /// pacing falls back to the timer.</summary>
    public bool Observe(double seconds)
    {
        if (timed || sampled >= SampleFrames) return false;
        // The frame in which the change was made shows nothing about the swap.
        if (skip > 0)
        {
            skip--;
            return false;
        }
        sampled++;
        if (seconds < refreshSeconds * UnsyncedShare) fast++;
        if (sampled < SampleFrames || fast * 2 <= sampled) return false;
        timed = true;
        nextStart = Stopwatch.GetTimestamp();
        return true;
    }

    /// <summary>Whether the swap waits may have changed (sync switched, full screen): the next
    /// frames are watched again, unpaced, and the timer comes back only if the swap still does not
    /// wait. A timer left on while the swap waits too would miss every other refresh.</summary>
    public void LookAgain()
    {
        timed = false;
        sampled = fast = 0;
        skip = 2;
    }

    /// <summary>With the timer, holds the frame back until its start. Starts are a whole number of
    /// refreshes after the first, not a refresh after the last frame's, so a late frame is followed
    /// by a shorter wait and the rate stays the display's; a frame later than a whole refresh
    /// starts the count again rather than rushing to catch up.</summary>
    public void WaitForFrame()
    {
        if (!timed) return;
        nextStart += refreshTicks;
        long now = Stopwatch.GetTimestamp();
        if (now - nextStart > refreshTicks)
        {
            nextStart = now;
            return;
        }
        while (nextStart - now > spinTicks)
        {
            Thread.Sleep(1);
            now = Stopwatch.GetTimestamp();
        }
        while (Stopwatch.GetTimestamp() < nextStart) Thread.SpinWait(20);
    }
}
