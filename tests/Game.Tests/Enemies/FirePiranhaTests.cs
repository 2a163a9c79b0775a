/*
 * Records how many frames the fish lies at its lowest point before each leap, over twelve seconds,
 * and compares each rest with its own waitCD. The lowest point is the height after the first
 * frame, and a rest is found by exact comparison with the height one frame earlier.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

public class FirePiranhaTests
{
    [Fact]
    public void The_fire_piranha_of_its_template_rests_in_the_lava_before_every_leap()
    {
        var a = new EnemyArena();
        a.Hero(new Vec3(3f, 0f, 0f));
        FirePiranha fish = a.Spawn(FlyerTemplates.FirePiranha, Vec3.zero).GetBehaviourInChildren<FirePiranha>()!;
        a.Frame();
        float bottom = fish.sceneObject.position.y;

        // The frames it lay still at the bottom before each leap.
        var rests = new List<int>();
        // Starts at 1 because the frame that gave the bottom has already run. After a leap the
        // landing frame itself goes uncounted, which the tolerance below absorbs.
        int still = 1;
        float last = bottom;
        for (int i = 0; i < 60 * 12; i++)
        {
            a.Frame();
            float y = fish.sceneObject.position.y;
            if (y == bottom && last == bottom) still++;
            else if (last == bottom && y > bottom)
            {
                rests.Add(still);
                still = 0;
            }
            last = y;
        }
        Assert.True(rests.Count >= 4, $"it leapt {rests.Count} times in 12 s");
        int pause = (int)MathF.Round(fish.waitCD * 60f);
        Assert.All(rests, r => Assert.InRange(r, pause - 1, pause + 2));
        Assert.Null(fish.Fault()); // the check a level's own route for it must pass
    }
}
