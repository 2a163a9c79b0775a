namespace Emberblade.Desktop;

/// <summary>Whether a stored window size and place still suit the screens there are now (the
/// preference file may come from a larger screen, or be edited by hand), and where a window goes
/// so that all of it stays on its monitor.</summary>
public static class WindowPlacement
{
    public const int MinWidth = 320, MinHeight = 180;
    /// <summary>The largest screens sold; the bound when the system does not tell a screen's size.</summary>
    public const int MaxWidth = 7680, MaxHeight = 4320;
    /// <summary>How much of the window's top must show on a screen to grab it.</summary>
    const int Grip = 48;

    /// <summary>Null when a window of this size fits the screen (0 by 0 when its size is not
    /// known); otherwise what is wrong with the size, to follow "the window size W x H ".</summary>
    public static string? SizeProblem(int width, int height, int screenWidth, int screenHeight)
    {
        if (width < MinWidth || height < MinHeight) return $"is smaller than the smallest window, {MinWidth} x {MinHeight}";
        if (screenWidth > 0 && screenHeight > 0)
            return width > screenWidth || height > screenHeight ? $"is larger than the screen's {screenWidth} x {screenHeight}" : null;
        return width > MaxWidth || height > MaxHeight ? $"is larger than any screen ({MaxWidth} x {MaxHeight})" : null;
    }

    /// <summary>True when a window of <paramref name="width"/> at (x, y) shows enough of its top
    /// on one of <paramref name="screens"/> (x, y, width, height) to be grabbed and moved; with no
    /// screens known, when it is within the largest desktop's reach.</summary>
    public static bool OnAScreen(int x, int y, int width, IReadOnlyList<(int x, int y, int width, int height)> screens)
    {
        if (screens.Count == 0) return Math.Abs((long)x) < 2 * MaxWidth && Math.Abs((long)y) < 2 * MaxHeight;
        foreach (var s in screens)
        {
            bool across = (long)x + width - Grip > s.x && x + Grip < (long)s.x + s.width;
            bool down = y >= s.y && y + Grip <= (long)s.y + s.height;
            if (across && down) return true;
        }
        return false;
    }

    /// <summary>The window's top-left corner, kept on the monitor's area (its corner and size).</summary>
    public static (int x, int y) OnScreen(int x, int y, int width, int height, int areaX, int areaY, int areaWidth, int areaHeight)
    {
        if (areaWidth <= 0 || areaHeight <= 0) return (x, y);
        return (Axis(x, width, areaX, areaWidth), Axis(y, height, areaY, areaHeight));
    }

    static int Axis(int at, int size, int start, int length)
    {
        if (size >= length) return start;
        return Math.Clamp(at, start, start + length - size);
    }
}
