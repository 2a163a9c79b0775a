/*
 * Picks a value by rank from a sorted copy, so the caller's list keeps its order and nothing is
 * interpolated.
 */
namespace Emberblade.Bench;

public static class Stats
{
    /// <summary>
    /// For four values the rank is 2: the lower middle one.
    /// </summary>
    public static double Median(IReadOnlyList<double> values) => Percentile(values, 0.5);

    /// <summary>The nearest-rank percentile (0 to 1) of the values.</summary>
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        // Ranks start at 1; p = 0 gives rank 0, which the clamp below lifts to the first value.
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
