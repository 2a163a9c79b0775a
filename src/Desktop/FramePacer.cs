using System.Diagnostics;
using Raylib_cs;

namespace Emberblade.Desktop;

/// <summary>Frames are paced by the display's vertical sync where the buffer swap waits for it,
/// and by a timer at the display's rate where it does not (a driver with sync turned off, a
/// virtual display); <see cref="SyncWatch"/> keeps telling which, the whole run.</summary>
internal sealed class FramePacer
{
    /// <summary>The timer sleeps until this close to a frame's start, then spins: a sleep can
    /// overshoot by a millisecond or more, which the player sees as a hitch.</summary>
    const double SpinSeconds = 0.002;

    readonly long spinTicks;
    readonly SyncWatch watch;
    long refreshTicks;
    long nextStart;

    public int refreshRate { get; private set; }

    public FramePacer(int refreshRate)
    {
        this.refreshRate = Rate(refreshRate);
        refreshTicks = Ticks(this.refreshRate);
        spinTicks = (long)(Stopwatch.Frequency * SpinSeconds);
        watch = new SyncWatch(1.0 / this.refreshRate);
        Raylib.SetTargetFPS(0);
    }

    /// <summary>True while the timer paces the frames.</summary>
    public bool timed => watch.timed;

    /// <summary>Called with each frame's interval, start to next start, and how long its swap
    /// waited idle; true on the frame the timer goes on or off.</summary>
    public bool Observe(double seconds, double swapIdleSeconds)
    {
        if (!watch.Observe(seconds, swapIdleSeconds)) return false;
        if (watch.timed) nextStart = Stopwatch.GetTimestamp();
        return true;
    }

    /// <summary>Whether the swap waits may have changed (sync switched, full screen, another size
    /// or screen): the next frames are watched again, unpaced.</summary>
    public void LookAgain(int refreshRate)
    {
        this.refreshRate = Rate(refreshRate);
        refreshTicks = Ticks(this.refreshRate);
        watch.LookAgain(1.0 / this.refreshRate);
    }

    static int Rate(int refreshRate) => refreshRate > 0 ? refreshRate : 60;

    static long Ticks(int rate) => (long)Math.Round(Stopwatch.Frequency / (double)rate);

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
