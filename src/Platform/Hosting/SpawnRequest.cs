/*
 * Parses the command line form of a spawn and formats it back, using the invariant culture both
 * ways so the decimal point never clashes with the comma between X and Y.
 */
using System.Globalization;

namespace Emberblade.Platform;

/// <summary>A template to place into the starting scene before its first frame, written
/// <c>NAME@X,Y</c> on the command line.</summary>
public readonly record struct SpawnRequest(string template, float x, float y)
{
    public static bool TryParse(string text, out SpawnRequest request, out string error)
    {
        request = default;
        // Splits at the last @, so a name may contain one: "a@b@1,2" gives "a@b". The test below
        // rejects both a missing @ (-1) and an empty name (0).
        int at = text.LastIndexOf('@');
        if (at <= 0)
        {
            error = $"\"{TextExcerpt.Of(text, 60)}\" is not NAME@X,Y";
            return false;
        }
        string name = text.Substring(0, at);
        string[] xy = text.Substring(at + 1).Split(',');
        if (xy.Length != 2 || !TryNumber(xy[0], out float x) || !TryNumber(xy[1], out float y))
        {
            error = $"\"{TextExcerpt.Of(text, 60)}\": the position after @ must be X,Y (two numbers)";
            return false;
        }
        request = new SpawnRequest(name, x, y);
        error = "";
        return true;
    }

    /// <summary>
    /// Allows surrounding spaces and exponents, but refuses NaN and infinities, which
    /// float.TryParse accepts.
    /// </summary>
    static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{template}@{x},{y}");
}
