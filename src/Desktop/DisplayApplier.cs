using Emberblade.Platform;

namespace Emberblade.Desktop;

/// <summary>Puts the display settings on the window: at the start, and on the frame any of them
/// changes (from the settings page or F11). On the way out it keeps where the window was, so the
/// next start opens it there.</summary>
internal sealed class DisplayApplier
{
    readonly DesktopWindow window;
    readonly Prefs prefs;
    bool fullScreen, vsync = true;
    int sizeIndex = -1;

    /// <summary>Counts the changes that can change whether the swap waits for the display
    /// (vertical sync switched, full screen entered or left), so the pacing looks again.</summary>
    public int syncChanges { get; private set; }

    public DisplayApplier(DesktopWindow window, Prefs prefs)
    {
        this.window = window;
        this.prefs = prefs;
        // The size chosen last is already the window's: the start opens at the last size.
        sizeIndex = DisplayOptions.SizeIndex(prefs);
    }

    /// <summary>Back where and as large as the window was last, unless --window chose a size; the
    /// window is still hidden, so it shows only once it is right. A stored size the screen cannot
    /// hold, or a place on no screen, is left alone with a line in the log.</summary>
    public void RestoreWindow(CommandLine options, Log log)
    {
        if (options.windowGiven) return;
        if (prefs.HasKey(DisplayOptions.WindowWidthKey) || prefs.HasKey(DisplayOptions.WindowHeightKey))
        {
            int w = prefs.GetInt(DisplayOptions.WindowWidthKey), h = prefs.GetInt(DisplayOptions.WindowHeightKey);
            (int screenWidth, int screenHeight) = window.ScreenSize;
            if (WindowPlacement.SizeProblem(w, h, screenWidth, screenHeight) is string wrong)
                log.Error($"preferences: the stored window size {w} x {h} {wrong}; the window opens at {window.Width} x {window.Height}");
            else window.Resize(w, h);
        }
        if (prefs.HasKey(DisplayOptions.WindowXKey) || prefs.HasKey(DisplayOptions.WindowYKey))
        {
            int x = prefs.GetInt(DisplayOptions.WindowXKey), y = prefs.GetInt(DisplayOptions.WindowYKey);
            if (WindowPlacement.OnAScreen(x, y, window.Width, window.Screens)) window.MoveTo(x, y);
            else log.Error($"preferences: the stored window place ({x}, {y}) is on no screen; the window opens where the system puts it");
        }
    }

    public void Frame()
    {
        if (window.fullScreenKeyPressed) DisplayOptions.Toggle(prefs, DisplayOptions.FullScreenKey, 0);
        bool wantFull = DisplayOptions.FullScreen(prefs);
        bool backToWindow = false;
        if (wantFull != fullScreen)
        {
            if (wantFull != window.isFullScreen) window.ToggleFullScreen();
            backToWindow = fullScreen && !wantFull;
            fullScreen = wantFull;
            syncChanges++;
        }
        int wantSize = DisplayOptions.SizeIndex(prefs);
        // A size chosen while full screen waits for the window.
        if ((wantSize != sizeIndex || backToWindow) && !wantFull)
        {
            sizeIndex = wantSize;
            if (wantSize >= 0) window.Resize(DisplayOptions.Sizes[wantSize].width, DisplayOptions.Sizes[wantSize].height);
        }
        bool wantVSync = DisplayOptions.VSync(prefs);
        if (wantVSync != vsync)
        {
            vsync = wantVSync;
            window.SetVSync(wantVSync);
            syncChanges++;
        }
    }

    /// <summary>Keeps the windowed size and place for the next start.</summary>
    public void Remember()
    {
        if (!window.isOpen || window.isFullScreen) return;
        (int x, int y) = window.Position;
        prefs.SetInt(DisplayOptions.WindowXKey, x);
        prefs.SetInt(DisplayOptions.WindowYKey, y);
        prefs.SetInt(DisplayOptions.WindowWidthKey, window.Width);
        prefs.SetInt(DisplayOptions.WindowHeightKey, window.Height);
    }
}
