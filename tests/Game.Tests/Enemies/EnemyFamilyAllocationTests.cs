/*
 * Checks that eight enemies of four families play on for 1800 frames without allocating. They
 * share one seeded arena and one hero, with a wall towards each end of the floor. A 900-frame
 * warm-up runs first, so that first-use allocations fall outside the measured window. Afterwards
 * the test waits for a seed and a snowball to appear, since a zero from idle enemies would prove
 * little.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

[Collection(Emberblade.Game.Tests.Performance.AllocationMeasurement.Name)]
public class EnemyFamilyAllocationTests
{
    [Fact]
    public void Every_kind_going_through_its_states_and_throwing_allocates_nothing_once_warmed_up()
    {
        var arena = new EnemyArena(seed: 4);
        arena.Box(0f, -1f, 100f, 1f);
        arena.Box(20f, 0f, 1f, 4f);
        arena.Box(80f, 0f, 1f, 4f);
        arena.Hero(new Vec3(50f, 0f, 0f));
        (string template, float x)[] kinds =
        [
            (PlantTemplates.Plant, 44f), (PlantTemplates.Dragon, 57f),
            (SkeletonTemplates.Skeleton, 40f), (SkeletonTemplates.Watchful, 62f),
            (JumperTemplates.Frog, 47f), (JumperTemplates.Warg, 30f),
            (GorillaTemplates.Gorilla, 51.6f), (GorillaTemplates.GorillaIce, 54f),
        ];
        // Nothing dies: the test is about play going on.
        foreach (var (template, x) in kinds) arena.Spawn<Emberblade.Enemies>(template, new Vec3(x, 0f, 0f), e => e.myHP = 1000f);

        arena.Frames(900);
        // Index of the next frame to run; the measured step raises it after each frame, so frame -
        // 1 names the one just played.
        long frame = 900;
        (long allocated, string frames) = Emberblade.Game.Tests.Performance.AllocationWindow.Measure(1800, () => { arena.Frame(); frame++; }, () => frame - 1);

        Assert.True(allocated == 0, $"{allocated} bytes allocated in 1800 frames, first in frames {frames}");
        // And they were throwing all along.
        Assert.True(arena.RunUntil(() => arena.Count(PlantTemplates.SeedLeft) > 0, 200));
        Assert.True(arena.RunUntil(() => arena.Count(GorillaTemplates.Snowball) > 0, 400));
        Assert.Empty(arena.log.Errors);
    }
}
