namespace Emberblade.Desktop;

/// <summary>Where a window of a given size goes so that all of it stays on its monitor: moved in
/// by as little as it takes, and to the monitor's top-left corner when it is larger still.</summary>
public static class WindowPlacement
{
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
