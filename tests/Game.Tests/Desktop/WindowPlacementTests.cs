using Emberblade.Desktop;

namespace Emberblade.Game.Tests.CommandLine;

public class WindowPlacementTests
{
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
