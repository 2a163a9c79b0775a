using Emberblade.Platform;

namespace Emberblade.Game.Tests.Levels;

/// <summary>A player who stops to read the screen at the start of a level, or just after a
/// restart at its checkpoint, is not run down: no enemy reaches either spot in the first seconds.</summary>
public class SafeStartTests
{
    const int StandFrames = 20 * 60;

    public static IEnumerable<object[]> Levels() => LevelRouteTests.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_hero_standing_still_at_the_start_or_a_checkpoint_is_not_hurt_for_twenty_seconds(string level)
    {
        var spots = new List<Vec3?> { null }; // the start, then each checkpoint
        var probe = new TestArena();
        probe.Start(level);
        probe.Frame();
        foreach (SceneObject o in probe.scene.Objects)
            if (o.name == FlowTemplates.Checkpoint && !o.isDestroyed) spots.Add(o.position + CheckpointSnapshot.RestartOffset);

        foreach (Vec3? spot in spots)
        {
            var f = new TestArena();
            f.Start(level);
            f.Frame();
            SceneObject hero = f.scene.FindWithTag("Player")!;
            if (spot is Vec3 p) hero.position = p; // as a restart at the checkpoint places it
            Vec3 at = hero.position;
            string where = spot == null ? "the start" : "the checkpoint";
            for (int frame = 0; frame < StandFrames; frame++)
            {
                f.Frame();
                Assert.True(f.shared.perfect.Value, $"level {level}: a hero standing at {where} ({at.x:0.0}, {at.y:0.0}) was hurt after {frame / 60f:0.0} s");
            }
        }
    }
}
