/*
 * Show only stores the texts; OnSetUp puts them up at full strength and restarts the clock, and
 * OnFrame holds them for 1.5 seconds, then fades them over the last half second.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The level's number and title over the first seconds of a level, fading away at the
/// end.</summary>
public class LevelTitleCard : Behaviour
{
    public const float Seconds = 2f;
    const float FadeSeconds = 0.5f;

    public UiText? number, title;
    public UiImage? band;
    float bandAlpha = -1f;
    public string numberText = "", titleText = "";
    float shownFor;

    public void Show(string levelNumber, string levelTitle)
    {
        numberText = "LEVEL " + levelNumber;
        titleText = levelTitle;
    }

    public override void OnSetUp()
    {
        Set(numberText, titleText, 1f);
        shownFor = 0f;
    }

    public override void OnFrame()
    {
        if (shownFor > Seconds) return;
        shownFor += Time.frameTime;
        // Clamped to 1 until 1.5 s; at 1.75 s it is 0.25 / 0.5 = 0.5.
        float alpha = shownFor > Seconds ? 0f : GameMath.Clamp01((Seconds - shownFor) / FadeSeconds);
        if (shownFor > Seconds) Set("", "", 0f);
        else Set(numberText, titleText, alpha);
    }

    void Set(string n, string t, float alpha)
    {
        if (band != null)
        {
            // The band's own alpha is read once, before the first write below; reading it again
            // later would compound the fade. -1 means not read yet.
            if (bandAlpha < 0f) bandAlpha = band.color.a;
            band.enabled = n.Length > 0 && alpha > 0f;
            band.color = band.color.WithAlpha(bandAlpha * alpha);
        }
        if (number != null) { number.text = n; number.color = number.color.WithAlpha(alpha); }
        if (title != null) { title.text = t; title.color = title.color.WithAlpha(alpha); }
    }
}
