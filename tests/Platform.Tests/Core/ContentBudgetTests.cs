/*
 * Checks that a ContentBudget takes spending up to and including its limit, refuses from the first
 * amount past it onward, and words its limit in the unit players read.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Core;

public class ContentBudgetTests
{
    [Fact]
    public void Content_that_comes_to_exactly_the_budget_loads_and_the_next_sample_passes_it_for_good()
    {
        const int rate = 44100;
        // Counted in samples but worded in seconds: 1800 × 44,100 is 79,380,000 samples, which the
        // name gives as 1,800.
        var budget = new ContentBudget(1800L * rate, "seconds of rendered sound", "all sound files", rate);
        Assert.True(budget.TrySpend(1000L * rate));
        Assert.True(budget.TrySpend(800L * rate)); // the whole budget, not a sample over
        Assert.False(budget.TrySpend(1));
        Assert.False(budget.TrySpend(0)); // once passed, it stays passed
        Assert.Equal("the budget of 1,800 seconds of rendered sound for all sound files", budget.Name);
        Assert.Equal("2,000 seconds of rendered sound", budget.Told(2000L * rate));
    }

    [Fact]
    public void Amounts_past_counting_still_pass_the_budget_rather_than_wrap_round_to_fit()
    {
        var budget = new ContentBudget(1000, "pixels", "all sprite sheets");
        Assert.False(budget.TrySpend(long.MaxValue));
        // Plain long addition would wrap two of these to -2, which looks well under 1000.
        Assert.False(budget.TrySpend(long.MaxValue));
        Assert.False(budget.TrySpend(10));
    }
}
