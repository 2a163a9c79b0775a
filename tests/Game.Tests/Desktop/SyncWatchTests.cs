using Emberblade.Desktop;

namespace Emberblade.Game.Tests.Desktop;

public class SyncWatchTests
{
    const double Refresh = 1.0 / 60;

    static int FeedUntilChange(SyncWatch watch, int frames, double interval, double swap)
    {
        for (int i = 0; i < frames; i++)
            if (watch.Observe(interval, swap)) return i;
        return -1;
    }

    [Theory]
    // A busy first second (frames over 10 ms, the old one-off sample's verdict) and then a quiet
    // machine: the timer still comes on once frames come back short.
    [InlineData(0.011, 0.004)]
    [InlineData(0.030, 0.004)]
    [InlineData(0.0166, 0.0047)]
    public void Short_frames_turn_the_timer_on_whenever_they_come(double firstInterval, double laterInterval)
    {
        var watch = new SyncWatch(Refresh);
        FeedUntilChange(watch, 600, firstInterval, 0.001);
        Assert.True(watch.timed == firstInterval < Refresh * SyncWatch.ShortShare);
        if (!watch.timed) Assert.NotEqual(-1, FeedUntilChange(watch, 60, laterInterval, 0.001));
        Assert.True(watch.timed);
    }

    [Fact]
    public void A_swap_that_waits_is_never_timed_however_slow_the_frames()
    {
        var watch = new SyncWatch(Refresh);
        var random = new Random(3);
        // Every interval a whole number of refreshes, the way a waiting swap delivers them.
        for (int i = 0; i < 3000; i++)
            watch.Observe(Refresh * (1 + random.Next(3) / 2) + random.NextDouble() * 0.0004, 0.012);
        Assert.False(watch.timed);
    }

    [Fact]
    public void A_swap_that_starts_to_wait_turns_the_timer_off_and_a_mistaken_stop_is_learned()
    {
        var watch = new SyncWatch(Refresh);
        FeedUntilChange(watch, 60, 0.004, 0.001);
        Assert.True(watch.timed);
        // Short swaps keep the timer.
        Assert.Equal(-1, FeedUntilChange(watch, 600, Refresh, 0.003));
        // Swaps that hold the frame most of a refresh: the display paces it.
        Assert.NotEqual(-1, FeedUntilChange(watch, 60, Refresh, 0.014));
        Assert.False(watch.timed);
        // They were only slow: short frames again bring the timer back, and the long swaps no
        // longer stop it.
        Assert.NotEqual(-1, FeedUntilChange(watch, 60, 0.004, 0.014));
        Assert.Equal(-1, FeedUntilChange(watch, 600, Refresh, 0.014));
        Assert.True(watch.timed);
    }

    [Fact]
    public void Looking_again_watches_afresh_at_the_new_rate()
    {
        var watch = new SyncWatch(Refresh);
        FeedUntilChange(watch, 60, 0.004, 0.001);
        watch.LookAgain(1.0 / 144);
        Assert.False(watch.timed);
        // 8 ms frames were short at 60 a second but are too long at 144.
        Assert.Equal(-1, FeedUntilChange(watch, 300, 0.008, 0.001));
        Assert.NotEqual(-1, FeedUntilChange(watch, 60, 0.004, 0.001));
    }
}
