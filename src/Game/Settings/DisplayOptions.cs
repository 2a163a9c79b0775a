using Emberblade.Platform;

namespace Emberblade;

/// <summary>The display settings as the preference store keeps them; the settings page writes
/// them and the window applies them the frame they change. Pixel scaling is on, vertical sync
/// on and full screen off until the player says otherwise.</summary>
public static class DisplayOptions
{
    public const string FullScreenKey = "displayFullScreen";
    public const string WindowSizeKey = "displayWindowSize";
    public const string PixelScalingKey = "displayPixelScaling";
    public const string VSyncKey = "displayVSync";
    // Where the window was last: restored at the next start.
    public const string WindowXKey = "windowX", WindowYKey = "windowY", WindowWidthKey = "windowWidth", WindowHeightKey = "windowHeight";

    /// <summary>The window sizes offered, as width and height.</summary>
    public static readonly (int width, int height)[] Sizes = [(960, 540), (1280, 720), (1600, 900), (1920, 1080)];

    public static readonly string[] SizeLabels = Array.ConvertAll(Sizes,
        s => s.width.ToString(System.Globalization.CultureInfo.InvariantCulture) + " x " + s.height.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static bool FullScreen(Prefs prefs) => prefs.GetInt(FullScreenKey, 0) == 1;
    public static bool PixelScaling(Prefs prefs) => prefs.GetInt(PixelScalingKey, 1) == 1;
    public static bool VSync(Prefs prefs) => prefs.GetInt(VSyncKey, 1) == 1;

    /// <summary>The chosen size's index; -1 while none was chosen (the window keeps its own size).</summary>
    public static int SizeIndex(Prefs prefs)
    {
        int i = prefs.GetInt(WindowSizeKey, -1);
        return i >= 0 && i < Sizes.Length ? i : -1;
    }

    public static void CycleSize(Prefs prefs)
    {
        int i = SizeIndex(prefs);
        prefs.SetInt(WindowSizeKey, (i + 1) % Sizes.Length);
        prefs.Save();
    }

    /// <summary>Switches an on/off setting; <paramref name="whenUnset"/> is its value before any choice.</summary>
    public static void Toggle(Prefs prefs, string key, int whenUnset)
    {
        prefs.SetInt(key, prefs.GetInt(key, whenUnset) == 1 ? 0 : 1);
        prefs.Save();
    }
}
