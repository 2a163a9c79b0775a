using System.Text.RegularExpressions;
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The difficulty command: for each moment of a level's route alone, how many frames it
/// may move earlier or later, the rest of the route kept, with the route still finishing. Every
/// run is a fresh headless game from the level's start; runs go in parallel.</summary>
public static partial class RouteMargins
{
    /// <summary>Moves beyond this many frames are not tried: a moment this loose is easy.</summary>
    public const int DefaultCap = 10;

    [GeneratedRegex(@"^#\s*seed\s+(-?\d+)\s*$", RegexOptions.Multiline)]
    private static partial Regex SeedLine();

    [GeneratedRegex(@"^#\s*perfect\s*$", RegexOptions.Multiline)]
    private static partial Regex PerfectLine();

    /// <summary>The route says it takes no damage (its "# perfect" line).</summary>
    public static bool IsPerfect(string routeText) => PerfectLine().IsMatch(routeText);

    /// <summary>The seed a route was recorded with (its "# seed N" line), 1 without one.</summary>
    public static int SeedOf(string routeText)
    {
        Match m = SeedLine().Match(routeText);
        return m.Success && int.TryParse(m.Groups[1].Value, System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture, out int seed) ? seed : 1;
    }

    /// <summary>Measures the route <paramref name="routePath"/> of <paramref name="level"/>.
    /// A script that cannot be read is an <see cref="InputScriptException"/> naming the file.</summary>
    public static LevelMargins Measure(SpriteLibrary art, string level, string routePath, int cap = DefaultCap)
    {
        string text = File.ReadAllText(routePath);
        return Measure(art, level, SeedOf(text), RouteFrames.Of(InputScript.Parse(text, routePath)).frames, cap);
    }

    /// <summary>Measures a route given frame by frame, played with <paramref name="seed"/>.</summary>
    public static LevelMargins Measure(SpriteLibrary art, string level, int seed, InputFrame[] frames, int cap = DefaultCap)
    {
        RouteOutcome recorded = RouteReplay.Play(art, level, seed, new RouteFrames(frames));
        if (!recorded.finished) return new LevelMargins(level, false, recorded.damage, recorded.frames, [], cap);

        List<RouteMoment> moments = RouteMoment.Of(frames);
        var margins = new MomentMargin[moments.Count];
        Parallel.For(0, moments.Count, i =>
        {
            RouteMoment m = moments[i];
            margins[i] = new MomentMargin(m, Room(art, level, seed, frames, m, -1, cap), Room(art, level, seed, frames, m, 1, cap));
        });
        return new LevelMargins(level, true, recorded.damage, recorded.frames, margins, cap);
    }

    /// <summary>How many frames in one direction the moment may move, each step tried, up to the cap.</summary>
    static int Room(SpriteLibrary art, string level, int seed, InputFrame[] frames, RouteMoment m, int direction, int cap)
    {
        for (int k = 1; k <= cap; k++)
        {
            int shift = k * direction;
            // Nothing comes before the level's first frame: the start bounds no player's timing.
            if (m.from + shift < (m.button == RouteMoment.Stick ? 1 : 0)) return cap;
            if (!RouteReplay.Play(art, level, seed, new RouteFrames(m.Moved(frames, shift))).finished) return k - 1;
        }
        return cap;
    }

    /// <summary>The table's header and one row per level, in the README's form.</summary>
    public static string Table(IEnumerable<LevelMargins> levels)
    {
        var w = new System.Text.StringBuilder();
        w.AppendLine("| level | moments | tightest | median | under 4 frames | damage taken |");
        w.AppendLine("|---|---|---|---|---|---|");
        foreach (LevelMargins l in levels)
        {
            if (!l.finishes)
            {
                w.AppendLine(FormattableString.Invariant($"| {l.level} | – | the route does not finish | – | – | {l.damage:0.#} |"));
                continue;
            }
            string Cell(int frames) => frames >= l.cap ? $"{l.cap}+" : frames.ToString(System.Globalization.CultureInfo.InvariantCulture);
            string under = string.Join(", ", l.tight.Select(t => $"{t.moment} ({t.margin})"));
            w.AppendLine(FormattableString.Invariant(
                $"| {l.level} | {l.moments.Count} | {Cell(l.tightest)} | {l.median:0.#} | {(under.Length == 0 ? "none" : under)} | {l.damage:0.#} |"));
        }
        return w.ToString();
    }
}
