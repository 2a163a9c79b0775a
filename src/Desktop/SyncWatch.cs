namespace Emberblade.Desktop;

/// <summary>Tells, for as long as the game runs, whether the buffer swap waits for the display.
/// Unpaced, a swap that waits makes no frame much shorter than a refresh, however busy the machine;
/// a swap that does not wait shows as short frames whenever the machine keeps up, so a third of
/// the last frames coming back short turns the timer on. Under the timer frames cannot come back
/// short, so it watches the swap itself: one that holds most frames idle for half a refresh or
/// more waits for the display, and the timer goes off again. A swap that turned the timer off and was
/// then seen not to wait is not trusted again until the display changes.</summary>
public sealed class SyncWatch
{
    public const int Window = 30;
    /// <summary>Unpaced frames shorter than this share of a refresh mean the swap did not wait.</summary>
    public const double ShortShare = 0.85;
    /// <summary>Swaps idle longer than this share of a refresh mean the swap waits.</summary>
    public const double WaitingSwapShare = 0.5;
    const int ShortToTime = Window / 3;
    const int WaitingToStop = Window * 2 / 3;

    readonly bool[] seen = new bool[Window];
    int next, count, marked, skip;
    bool swapTrusted = true, stoppedBySwap;
    double refreshSeconds;

    public SyncWatch(double refreshSeconds) => this.refreshSeconds = refreshSeconds;

    /// <summary>True while frames are held back by the timer.</summary>
    public bool timed { get; private set; }

    /// <summary>Takes one frame's interval (start to next start) and how long its swap waited
    /// without working; true when <see cref="timed"/> changed with it.</summary>
    public bool Observe(double interval, double swapIdleSeconds)
    {
        // The frames around a change show nothing about the swap.
        if (skip > 0)
        {
            skip--;
            return false;
        }
        bool mark = timed ? swapTrusted && swapIdleSeconds >= refreshSeconds * WaitingSwapShare
                          : interval < refreshSeconds * ShortShare;
        if (count == Window && seen[next]) marked--;
        seen[next] = mark;
        if (mark) marked++;
        next = (next + 1) % Window;
        if (count < Window) count++;
        if (!timed && marked >= ShortToTime)
        {
            // The swap that stopped the timer did not wait after all.
            if (stoppedBySwap) swapTrusted = false;
            Switch(true);
            return true;
        }
        if (timed && count == Window && marked >= WaitingToStop)
        {
            stoppedBySwap = true;
            Switch(false);
            return true;
        }
        return false;
    }

    /// <summary>The display, its size or its sync changed: whether the swap waits is looked at
    /// afresh, unpaced (a timer left on while the swap waits would miss every other refresh).</summary>
    public void LookAgain(double refreshSeconds)
    {
        this.refreshSeconds = refreshSeconds;
        swapTrusted = true;
        stoppedBySwap = false;
        Switch(false);
        skip = 2;
    }

    void Switch(bool on)
    {
        timed = on;
        Array.Clear(seen);
        next = count = marked = 0;
    }
}
