
/*
 * Counts the bytes the test's thread allocates in each of 1200 frames while the HUD's shared
 * values keep changing. Frames in which a draught may be drunk are left out of the sum.
 */
namespace Emberblade.Game.Tests.Flow;

[Collection(AllocationMeasurement.Name)]
public class HudAllocationTests
{
    [Fact]
    public void The_HUD_allocates_nothing_while_gems_hearts_the_dragon_and_the_consumables_change_but_to_save_a_use()
    {
        var f = new FlowFixture().Level("1_1");
        // Stored before Start, so the level begins with three draughts.
        f.engine.Prefs.SetFloat("healthDraught", 3f);
        // The 200 frames let start-up work finish before measuring.
        f.Start("1_1").Frames(200);
        long allocated = 0;
        var frames = new List<int>();
        for (int i = 0; i < 1200; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Integer division: the count rises by one every seventh frame.
            f.shared.gems.Value = i / 7;
            f.shared.key.Value = i % 90 < 45;
            f.shared.mount.Value = i % 120 < 60;
            f.shared.mountMP.Value = i % 4;
            // Falls on frames 150, 450, 750 and 1050.
            if (i % 300 == 150) f.shared.playerHP.Value = 1f; // a draught is drunk
            f.Frame();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // Saving a drunk draught writes the store and its log line; nothing else may allocate.
            if (spent > 0 && i % 300 != 150) frames.Add(i);
            if (i % 300 != 150) allocated += spent;
        }
        Assert.True(f.shared.healthDraught.Value < 3f, "no draught was drunk while measuring");
        Assert.True(allocated == 0, $"{allocated} bytes in frames {string.Join(", ", frames)}");
    }
}
