/*
 * Keeps no copy of the options: each handler writes through AssistOptions to the engine's
 * preferences, and Show, run on enabling, on each frame and after a press, reads them back into
 * whichever labels are set.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The assist page of the settings: each button changes its option and saves it at
/// once, and its label shows the stored value.</summary>
public class AssistPage : Behaviour
{
    public const string On = "On", Off = "Off";

    static readonly string[] SpeedLabels = Array.ConvertAll(AssistOptions.Speeds,
        s => s.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %");

    public UiText? speed, extraHearts, forgivingJumps;

    public override void OnEnabled() => Show();

    public override void OnFrame() => Show();

    public void Show()
    {
        Prefs prefs = Engine.Prefs;
        // SpeedLabels runs parallel to Speeds, so the position of the stored percentage picks its
        // label. SpeedPercent must return an entry of Speeds: IndexOf gives -1 for anything else,
        // and the indexing throws.
        if (speed != null) speed.text = SpeedLabels[Array.IndexOf(AssistOptions.Speeds, AssistOptions.SpeedPercent(prefs))];
        if (extraHearts != null) extraHearts.text = AssistOptions.ExtraHeartsOn(prefs) ? On : Off;
        if (forgivingJumps != null) forgivingJumps.text = AssistOptions.ForgivingJumpsOn(prefs) ? On : Off;
    }

    public void CycleSpeed()
    {
        AssistOptions.CycleSpeed(Engine.Prefs);
        Show();
    }

    public void ToggleExtraHearts()
    {
        AssistOptions.Toggle(Engine.Prefs, AssistOptions.ExtraHeartsKey);
        Show();
    }

    public void ToggleForgivingJumps()
    {
        AssistOptions.Toggle(Engine.Prefs, AssistOptions.ForgivingJumpsKey);
        Show();
    }
}
