namespace Emberblade;

/// <summary>What the difficulty command reports for one level's route: each moment with the
/// frames it may come earlier and later with the route still finishing (up to the cap), and the
/// health the route as recorded loses.</summary>
public sealed record LevelMargins(string level, bool finishes, float damage, long frames, IReadOnlyList<MomentMargin> moments, int cap)
{
    /// <summary>Below this many frames either way a moment asks for more than a good player's timing.</summary>
    public const int Comfortable = 4;

    public int tightest => moments.Count == 0 ? cap : moments.Min(m => m.margin);

    public double median
    {
        get
        {
            if (moments.Count == 0) return cap;
            int[] sorted = moments.Select(m => m.margin).Order().ToArray();
            int mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
        }
    }

    public IEnumerable<MomentMargin> tight => moments.Where(m => m.margin < Comfortable);
}
