/*
 * Keeps no copy of the settings: each handler passes its edit of the preferences to Change, which
 * runs it and then has Show read the labels back through DisplayOptions.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The display page of the settings: full screen, window size, pixel scaling and
/// vertical sync, each saved at once; the window applies them on the next frame.</summary>
public class DisplayPage : Behaviour
{
    public const string Own = "As it is";

    public UiText? fullScreen, windowSize, pixelScaling, vsync;

    public override void OnEnabled() => Show();

    public override void OnFrame() => Show();

    public void Show()
    {
        Prefs prefs = Engine.Prefs;
        if (fullScreen != null) fullScreen.text = DisplayOptions.FullScreen(prefs) ? AssistPage.On : AssistPage.Off;
        if (windowSize != null)
        {
            int i = DisplayOptions.SizeIndex(prefs);
            // A stored index outside Sizes also arrives here as -1, so it reads as no choice
            // instead of overrunning SizeLabels.
            windowSize.text = i < 0 ? Own : DisplayOptions.SizeLabels[i];
        }
        if (pixelScaling != null) pixelScaling.text = DisplayOptions.PixelScaling(prefs) ? AssistPage.On : AssistPage.Off;
        if (vsync != null) vsync.text = DisplayOptions.VSync(prefs) ? AssistPage.On : AssistPage.Off;
    }

    public void ToggleFullScreen() => Change(() => DisplayOptions.Toggle(Engine.Prefs, DisplayOptions.FullScreenKey, 0));

    /// <summary>
    /// With no size chosen, -1 steps to index 0, 960 x 540; the last, index 3, wraps to 0 as well.
    /// </summary>
    public void CycleWindowSize() => Change(() => DisplayOptions.CycleSize(Engine.Prefs));

    /// <summary>
    /// The 1 must match the default PixelScaling reads with: unset counts as on, so the first press
    /// stores 0.
    /// </summary>
    public void TogglePixelScaling() => Change(() => DisplayOptions.Toggle(Engine.Prefs, DisplayOptions.PixelScalingKey, 1));

    public void ToggleVSync() => Change(() => DisplayOptions.Toggle(Engine.Prefs, DisplayOptions.VSyncKey, 1));

    void Change(Action change)
    {
        change();
        Show();
    }
}
