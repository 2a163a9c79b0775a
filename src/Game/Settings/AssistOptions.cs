using Emberblade.Platform;

namespace Emberblade;

/// <summary>The assist options as the preference store keeps them: a slower game, extra hearts,
/// forgiving jumps. Each is off until the player switches it on.</summary>
public static class AssistOptions
{
    public const string SpeedKey = "assistSpeed";
    public const string ExtraHeartsKey = "assistExtraHearts";
    public const string ForgivingJumpsKey = "assistForgivingJumps";

    /// <summary>The game speeds offered, in percent, full speed first.</summary>
    public static readonly int[] Speeds = [100, 90, 80, 70, 60, 50];

    /// <summary>The hero's hearts without the assist, and those it adds.</summary>
    public const int BaseHearts = 3;
    public const int ExtraHearts = 2;

    /// <summary>The hero's maximum hearts for a level started now.</summary>
    public static float MaxHearts(Prefs prefs) => BaseHearts + (ExtraHeartsOn(prefs) ? ExtraHearts : 0);

    /// <summary>The stored speed in percent; anything but an offered one counts as full speed.</summary>
    public static int SpeedPercent(Prefs prefs)
    {
        int stored = prefs.GetInt(SpeedKey, 100);
        return Array.IndexOf(Speeds, stored) >= 0 ? stored : 100;
    }

    /// <summary>The game speed while a level runs, as a share of full speed.</summary>
    public static float Speed(Prefs prefs) => SpeedPercent(prefs) / 100f;

    public static bool ExtraHeartsOn(Prefs prefs) => prefs.GetInt(ExtraHeartsKey, 0) == 1;

    public static bool ForgivingJumpsOn(Prefs prefs) => prefs.GetInt(ForgivingJumpsKey, 0) == 1;

    /// <summary>Any assist on: a finish then is marked as assisted and earns no perfect mark.</summary>
    public static bool AnyOn(Prefs prefs) => SpeedPercent(prefs) != 100 || ExtraHeartsOn(prefs) || ForgivingJumpsOn(prefs);

    /// <summary>The next offered speed after the stored one, wrapping to full speed, saved.</summary>
    public static void CycleSpeed(Prefs prefs)
    {
        int i = Array.IndexOf(Speeds, SpeedPercent(prefs));
        prefs.SetInt(SpeedKey, Speeds[(i + 1) % Speeds.Length]);
        prefs.Save();
    }

    public static void Toggle(Prefs prefs, string key)
    {
        prefs.SetInt(key, prefs.GetInt(key, 0) == 1 ? 0 : 1);
        prefs.Save();
    }
}
