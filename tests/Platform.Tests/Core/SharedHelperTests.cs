/*
 * Pins down the small maths, random and timing helpers by calling them directly with numbers that
 * can be checked by hand. No scene or engine is involved, and each test makes its own generator or
 * clock, so no state passes between them.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Core;

public class SharedHelperTests
{
    /// <summary>
    /// First row: omega = 2 / 0.1 = 20 and x = omega · dt = 1/3, so the decay 1 / (1 + x + 0.48x² +
    /// 0.235x³) is 0.71666. The result is 10 - 13.3333 · 0.71666 = 0.4446 and the rate 66.667 ·
    /// 0.71666 = 47.777.
    /// </summary>
    [Theory]
    // current, target, velocity in, smooth time, dt, expected result, expected velocity out (worked by hand)
    [InlineData(0f, 10f, 0f, 0.1f, 1f / 60f, 0.4445919f, 47.77704f)]
    [InlineData(0f, -3f, -20f, 0.05f, 1f / 60f, -0.6063830f, -44.45289f)]
    [InlineData(0f, 10f, 0f, 0f, 1f / 60f, 9.999618f, 7.6126f)]  // smooth time floored at 0.0001
    [InlineData(5f, 5f, 3f, 0.2f, 1f / 60f, 5.042334f, 2.116692f)] // at the target, the kept rate still carries it on
    [InlineData(0f, -3f, -400f, 0.05f, 1f / 60f, -3f, 0f)]       // would pass the target: lands on it, rate zeroed
    public void SmoothDamp_matches_hand_worked_values(float c, float t, float v, float time, float dt, float r, float vOut)
    {
        float rate = v;
        float result = GameMath.SmoothDamp(c, t, ref rate, time, dt);
        Assert.Equal(r, result, 4);
        Assert.Equal(vOut, rate, 2);
    }

    [Fact]
    public void SmoothDamp_keeps_approaching_without_a_speed_limit()
    {
        float x = 0f, v = 0f;
        // 120 steps are 2 s, twenty smooth times; v must be carried from step to step, and the
        // upper bound of 100 rules out an overshoot.
        for (int i = 0; i < 120; i++) x = GameMath.SmoothDamp(x, 100f, ref v, 0.1f, 1f / 60f);
        Assert.InRange(x, 99.9f, 100f);
    }

    [Fact]
    public void Sign_counts_zero_as_positive_and_helpers_clamp()
    {
        Assert.Equal(1f, GameMath.Sign(0f));
        Assert.Equal(1f, GameMath.Sign(-0f));
        Assert.Equal(-1f, GameMath.Sign(-0.001f));
        Assert.Equal(10f, GameMath.Lerp(0f, 10f, 3f));
        Assert.Equal(0f, GameMath.Lerp(0f, 10f, -1f));
        // The target is 10 away, so a step of 5 goes halfway, and the step of 50 below stops at
        // the target.
        Assert.Equal(new Vec3(3, 4, 0), GameMath.MoveTowards(Vec3.zero, new Vec3(6, 8, 0), 5f));
        Assert.Equal(new Vec3(6, 8, 0), GameMath.MoveTowards(Vec3.zero, new Vec3(6, 8, 0), 50f));
        Assert.Equal(13f, GameMath.Distance(new Vec3(0, 0, 0), new Vec3(3, 4, 12)));
    }

    [Fact]
    public void Vectors_count_as_equal_within_the_tolerance()
    {
        Assert.True(new Vec2(1f, 1f) == new Vec2(1f + 5e-6f, 1f));
        Assert.False(new Vec2(1f, 1f) == new Vec2(1f + 2e-5f, 1f));
        Assert.True(new Vec3(0, 0, 0) != new Vec3(0, 0, 1e-4f));
    }

    [Fact]
    public void Random_ranges_reach_both_ends_of_floats_and_exclude_the_integer_top()
    {
        var random = new GameRandom(42);
        var ints = new HashSet<int>();
        // Started at the opposite ends, so the first draw already replaces them. Of 200,000 draws
        // about 20 should fall within 1e-4 of either end.
        float min = 1f, max = 0f;
        for (int i = 0; i < 200_000; i++)
        {
            ints.Add(random.Range(0, 3));
            float f = random.Range(2f, 4f);
            Assert.InRange(f, 2f, 4f);
            float u = random.value;
            min = MathF.Min(min, u);
            max = MathF.Max(max, u);
        }
        Assert.Equal(new[] { 0, 1, 2 }, ints.OrderBy(x => x));
        Assert.InRange(min, 0f, 1e-4f);
        Assert.InRange(max, 1f - 1e-4f, 1f);
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void Random_with_a_seed_repeats()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }

    [Theory]
    [InlineData(1.0 / 60.0, 1)]
    [InlineData(1.0 / 61.0, 1)]   // within a few percent: exactly one step
    [InlineData(1.0 / 30.0, 2)]
    [InlineData(1.5, 4)]          // a hitch catches up a few steps, not all
    public void Frame_clock_snaps_and_caps(double measured, int steps)
    {
        // A new clock for each row, so no time left over from another frame can add a step.
        var clock = new FrameClock();
        Assert.Equal(steps, clock.StepsFor(FrameClock.Snap(measured)));
    }

    [Fact]
    public void Frame_clock_runs_one_step_per_frame_for_ever_at_sixty()
    {
        var clock = new FrameClock();
        // Unsnapped, a frame of 1/59.5 s is 1.0084 steps, and the surplus would add up to a second
        // step about every 119 frames.
        for (int i = 0; i < 100_000; i++) Assert.Equal(1, clock.StepsFor(FrameClock.Snap(1.0 / 59.5)));
    }
}
