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

    /// <summary>The size to open at: --window, else the last window's, else the default.</summary>
    public static (int width, int height) StartSize(CommandLine options, Prefs prefs)
    {
        if (options.windowGiven) return (options.windowWidth, options.windowHeight);
        int w = prefs.GetInt(DisplayOptions.WindowWidthKey, 0), h = prefs.GetInt(DisplayOptions.WindowHeightKey, 0);
        return w >= 320 && h >= 180 && w <= 16384 && h <= 16384 ? (w, h) : (options.windowWidth, options.windowHeight);
    }

    /// <summary>Back where the window was last, unless --window chose a size.</summary>
    public void RestorePosition(CommandLine options)
    {
        if (options.windowGiven || !prefs.HasKey(DisplayOptions.WindowXKey)) return;
        int x = prefs.GetInt(DisplayOptions.WindowXKey), y = prefs.GetInt(DisplayOptions.WindowYKey);
        if (x > -16384 && x < 16384 && y > -16384 && y < 16384) window.MoveTo(x, y);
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
