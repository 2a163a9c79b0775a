using System.Globalization;

namespace Emberblade;

/// <summary>Counts as text in their shortest form (120, not 120.0). The whole numbers a HUD shows
/// are made once, when the content loads, so a gem picked up in play allocates nothing.</summary>
public static class NumberTexts
{
    const int Cached = 10000;
    static string[]? table;

    /// <summary>Builds the table; content loading calls it, before any level runs.</summary>
    public static void Prepare()
    {
        if (table != null) return;
        var t = new string[Cached];
        for (int i = 0; i < Cached; i++) t[i] = i.ToString(CultureInfo.InvariantCulture);
        table = t;
    }

    public static string Of(float value)
    {
        string[]? t = table;
        if (t != null && value >= 0f && value < Cached && value == MathF.Floor(value)) return t[(int)value];
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
