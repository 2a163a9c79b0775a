using Emberblade.Platform;

namespace Emberblade;

/// <summary>Eases a route for the difficulty command's sake: the tightest moment whose room is
/// lopsided moves to the middle of the frames that still finish, round after round, while the
/// route still finishes without more damage. A hand-written or recorded route then asks for a
/// good player's timing, not a lucky frame.</summary>
public static class RouteRetimer
{
    /// <summary>A moment needs at least this much more room on one side to be worth moving.</summary>
    const int Lopsided = 2;

    public static InputFrame[] Retime(SpriteLibrary art, string level, int seed, InputFrame[] frames, int rounds, Action<string>? progress = null)
    {
        var tried = new HashSet<RouteMoment>();
        // Easing one moment can squeeze another, so the best route met is kept, not the last.
        InputFrame[] best = frames;
        LevelMargins? bestMeasured = null;
        for (int round = 0; round <= rounds; round++)
        {
            LevelMargins measured = RouteMargins.Measure(art, level, seed, frames);
            if (!measured.finishes) break;
            if (bestMeasured is not LevelMargins b || Better(measured, b))
            {
                best = frames;
                bestMeasured = measured;
            }
            if (round == rounds) break;
            progress?.Invoke($"round {round + 1}: tightest {measured.tightest}, median {measured.median:0.#}");
            MomentMargin? pick = null;
            foreach (MomentMargin m in measured.moments)
            {
                if (tried.Contains(m.moment) || Math.Abs(m.later - m.earlier) < Lopsided || m.margin >= measured.cap) continue;
                if (pick == null || m.margin < pick.Value.margin) pick = m;
            }
            if (pick is not MomentMargin chosen) break;
            int shift = (chosen.later - chosen.earlier) / 2;
            InputFrame[] moved = chosen.moment.Moved(frames, shift);
            RouteOutcome outcome = RouteReplay.Play(art, level, seed, new RouteFrames(moved));
            if (!outcome.finished || outcome.damage > measured.damage)
            {
                tried.Add(chosen.moment);
                continue;
            }
            progress?.Invoke($"  {chosen.moment} moved {shift:+0;-0} frames");
            frames = moved;
            tried.Clear();
        }
        if (bestMeasured is LevelMargins kept) progress?.Invoke($"kept: tightest {kept.tightest}, median {kept.median:0.#}");
        return best;
    }

    /// <summary>A wider tightest margin first, then a wider median, then less damage.</summary>
    static bool Better(LevelMargins a, LevelMargins b) =>
        a.damage != b.damage ? a.damage < b.damage
        : a.tightest != b.tightest ? a.tightest > b.tightest
        : a.median > b.median;

    /// <summary>The route as a script, its seed named and, when it was one, still marked perfect.</summary>
    public static string Script(string level, int seed, InputFrame[] frames, bool perfect)
    {
        var recorder = new InputRecorder(seed, level);
        foreach (InputFrame f in frames) recorder.Record(f);
        return (perfect ? "# perfect\n" : "") + recorder.Text();
    }
}
