using System.Globalization;

namespace Emberblade.Platform;

/// <summary>A limit on what loading a kind of content may cost in all, over every file of it:
/// a file small on disk can still ask for gigabytes of pixels or hours of samples, and the
/// size limit of each file alone cannot see that.</summary>
public sealed class ContentBudget
{
    /// <summary>In the counted amounts (samples, pixels).</summary>
    public readonly long limit;
    /// <summary>What the budget is told in, plural ("pixels", "seconds of sound").</summary>
    public readonly string unit;
    /// <summary>Counted amounts in one <see cref="unit"/>: samples are counted, seconds told.</summary>
    public readonly long perUnit;
    /// <summary>What the budget covers ("all sprite sheets").</summary>
    public readonly string scope;

    public long spent { get; private set; }

    public ContentBudget(long limit, string unit, string scope, long perUnit = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(perUnit);
        this.limit = limit;
        this.unit = unit;
        this.scope = scope;
        this.perUnit = perUnit;
    }

    /// <summary>Counts <paramref name="amount"/> against the budget; false once the total passes it
    /// (the amount is counted all the same, so the budget stays spent).</summary>
    public bool TrySpend(long amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        spent = amount > long.MaxValue - spent ? long.MaxValue : spent + amount;
        return spent <= limit;
    }

    /// <summary>"the budget of 1,800 seconds of rendered sound for all sound files", for error lines.</summary>
    public string Name => $"the budget of {(limit / perUnit).ToString("N0", CultureInfo.InvariantCulture)} {unit} for {scope}";

    /// <summary>An amount in the budget's own unit, for error lines.</summary>
    public string Told(long amount) => (amount / perUnit).ToString("N0", CultureInfo.InvariantCulture) + " " + unit;
}
