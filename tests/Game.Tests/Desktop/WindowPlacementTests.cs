using Emberblade.Desktop;

namespace Emberblade.Game.Tests.Desktop;

public class WindowPlacementTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, null)]
    [InlineData(1920, 1080, 1920, 1080, null)]
    [InlineData(16384, 16384, 1920, 1080, "is larger than the screen's 1920 x 1080")]
    [InlineData(1921, 600, 1920, 1080, "is larger than the screen's 1920 x 1080")]
    [InlineData(319, 600, 1920, 1080, "is smaller than the smallest window, 320 x 180")]
    [InlineData(-5, 600, 1920, 1080, "is smaller than the smallest window, 320 x 180")]
    // The system does not say how large the screen is: nothing larger than any screen.
    [InlineData(3840, 2160, 0, 0, null)]
    [InlineData(16384, 16384, 0, 0, "is larger than any screen (7680 x 4320)")]
    [InlineData(1000, 4321, 0, 0, "is larger than any screen (7680 x 4320)")]
    public void A_stored_window_size_must_fit_the_screen(int width, int height, int screenWidth, int screenHeight, string? problem)
    {
        Assert.Equal(problem, WindowPlacement.SizeProblem(width, height, screenWidth, screenHeight));
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(2000, 50, true)]      // on the second screen
    [InlineData(-1200, 0, true)]      // mostly off the left edge, its right end still there to grab
    [InlineData(-1260, 0, false)]     // only a sliver left
    [InlineData(99999, 5, false)]
    [InlineData(100, -40, false)]     // its top above every screen
    [InlineData(100, 1070, false)]    // below the first screen's bottom
    public void A_stored_window_place_must_leave_its_top_on_a_screen(int x, int y, bool onAScreen)
    {
        var screens = new List<(int, int, int, int)> { (0, 0, 1920, 1080), (1920, 0, 1280, 1024) };
        Assert.Equal(onAScreen, WindowPlacement.OnAScreen(x, y, 1280, screens));
    }

    [Theory]
    // A 1920 × 1080 monitor at the origin.
    [InlineData(100, 100, 1280, 720, 0, 0, 1920, 1080, 100, 100)]     // fits: stays
    [InlineData(900, 500, 1280, 720, 0, 0, 1920, 1080, 640, 360)]     // grown past the corner: moved in
    [InlineData(-50, -20, 960, 720, 0, 0, 1920, 1080, 0, 0)]          // off the top-left: moved in
    [InlineData(300, 200, 2560, 1440, 0, 0, 1920, 1080, 0, 0)]        // larger than the monitor: its corner
    // A second monitor to the right, and one whose size is unknown.
    [InlineData(3500, 900, 1280, 720, 1920, 0, 2560, 1440, 3200, 720)]
    [InlineData(3500, 900, 1280, 720, 0, 0, 0, 0, 3500, 900)]
    public void A_window_is_kept_whole_on_its_monitor(int x, int y, int w, int h, int mx, int my, int mw, int mh, int ex, int ey) =>
        Assert.Equal((ex, ey), WindowPlacement.OnScreen(x, y, w, h, mx, my, mw, mh));
}
