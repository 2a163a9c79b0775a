using Raylib_cs;

namespace Emberblade.Desktop;

/// <summary>The program's one window: resizable, paced by vertical sync, F11 for full
/// screen. Esc is the game's own key, so it never closes the window.</summary>
public sealed class DesktopWindow
{
    public const string Title = "Emberblade";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public bool isOpen { get; private set; }

    /// <summary>Opens the window, <paramref name="hidden"/> until <see cref="Show"/> when its size
    /// and place are still to be set; throws <see cref="InvalidOperationException"/> with the
    /// reason when there is no display or no OpenGL for it.</summary>
    public void Open(int width = DefaultWidth, int height = DefaultHeight, bool hidden = false)
    {
        if (isOpen) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (hidden ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("cannot open a window: no display or no OpenGL 3.3 for it (DISPLAY="
                                                + (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + "; --headless runs without one)");
        isOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
    }

    /// <summary>The player closed the window.</summary>
    public bool ShouldClose => isOpen && Raylib.WindowShouldClose();

    /// <summary>The refresh rate of the monitor the window is on; 0 when the system does not say.</summary>
    /// <summary>The screen the window is on.</summary>
    public int Monitor => isOpen ? Raylib.GetCurrentMonitor() : 0;

    public int RefreshRate => isOpen ? Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()) : 0;

    public bool isFocused => isOpen && Raylib.IsWindowFocused();

    /// <summary>Drawable size in pixels.</summary>
    public int Width => isOpen ? Raylib.GetScreenWidth() : 0;
    public int Height => isOpen ? Raylib.GetScreenHeight() : 0;

    public bool isFullScreen => isOpen && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>F11, the window's own key for full screen, went down this frame.</summary>
    public bool fullScreenKeyPressed => isOpen && Raylib.IsKeyPressed(KeyboardKey.F11);

    public (int x, int y) Position
    {
        get
        {
            if (!isOpen) return (0, 0);
            System.Numerics.Vector2 p = Raylib.GetWindowPosition();
            return ((int)p.X, (int)p.Y);
        }
    }

    /// <summary>The size of the screen the window is on; (0, 0) when the system does not say.</summary>
    public (int width, int height) ScreenSize
    {
        get
        {
            if (!isOpen) return (0, 0);
            int monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    /// <summary>Every screen's place and size on the desktop.</summary>
    public List<(int x, int y, int width, int height)> Screens
    {
        get
        {
            var screens = new List<(int, int, int, int)>();
            if (!isOpen) return screens;
            for (int i = 0; i < Raylib.GetMonitorCount(); i++)
            {
                System.Numerics.Vector2 at = Raylib.GetMonitorPosition(i);
                screens.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
            }
            return screens;
        }
    }

    public void Show()
    {
        if (isOpen) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>Moves the window, kept whole on its monitor.</summary>
    public void MoveTo(int x, int y)
    {
        if (!isOpen) return;
        (x, y) = KeptOnScreen(x, y, Width, Height);
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>A new size grows the window from where it stands, then moves it back on its
    /// monitor if it now reaches past an edge.</summary>
    public void Resize(int width, int height)
    {
        if (!isOpen) return;
        Raylib.SetWindowSize(width, height);
        (int x, int y) = Position;
        (int nx, int ny) = KeptOnScreen(x, y, width, height);
        if ((nx, ny) != (x, y)) Raylib.SetWindowPosition(nx, ny);
    }

    static (int x, int y) KeptOnScreen(int x, int y, int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        System.Numerics.Vector2 at = Raylib.GetMonitorPosition(monitor);
        return WindowPlacement.OnScreen(x, y, width, height, (int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    public void SetVSync(bool on)
    {
        if (!isOpen) return;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>A borderless window over the whole monitor: no video-mode switch, so alt-tab and
    /// the picture's sharpness stay as they are.</summary>
    public void ToggleFullScreen()
    {
        if (isOpen) Raylib.ToggleBorderlessWindowed();
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        Raylib.CloseWindow();
    }
}
