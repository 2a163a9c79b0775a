using Emberblade.Platform;

namespace Emberblade.Game.Tests.FlowTests;

public class Level1_2Tests
{
    static SceneObject Hero(GameFixture f) => f.scene.FindWithTag("Player")!;

    /// <summary>A jump where a player would make it, judged by where the hero stands; each fires once, in order.</summary>
    sealed record Step(float atX, int holdFrames);

    static readonly Step[] route =
    {
        new(12.6f, 12),             // onto the first board
        new(19.4f, 16),             // up to the second
        new(27.4f, 12),             // across to the third
        new(43.0f, 12),             // onto the board over the spikes
        new(49.6f, 14),             // over the rest of the spikes
        // the springs do the rest
        new(77.8f, 6),              // hop off the ledge
        new(89.0f, 14),             // out of the slide over the gap
        new(95.6f, 14),             // onto the boards over the pond
        new(99.8f, 12),
        new(105.6f, 12),            // onto the bank
        new(110.6f, 16),            // up the first tower
        new(113.8f, 18),            // the second, higher
        new(119.6f, 14),            // down onto the third
        new(129.6f, 14),            // the first of the last gaps
        new(136.6f, 16),            // the wider one
    };

    [Fact]
    public void The_level_can_be_played_from_the_start_to_the_exit()
    {
        var f = new GameFixture("1_2");
        Levels.RouteRecorder? recorder = Levels.RouteRecorder.WhenAsked(f, seed: 3);
        var framing = new Emberblade.Game.Tests.Presentation.FramingWatch(f);
        f.Frame();
        SceneObject exit = f.scene.FindByName("Exit")!;
        Emberblade.Player player = Hero(f).GetBehaviour<Emberblade.Player>()!;
        var path = new List<string>();
        int next = 0;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            Vec3 p = Hero(f).position;
            if (frame % 15 == 0) path.Add($"{frame}:({p.x:0.0},{p.y:0.0})");
            if (p.x > exit.position.x + 0.3f) break;
            Assert.False(player.dead, "the hero died; path " + string.Join(" ", path));
            // Every stretch can be crossed cleanly; a route that gets hurt shows a spot too tight.
            Assert.True(player.perfect!.Value, "the hero was hurt; path " + string.Join(" ", path));
            f.input.horizontal = 1f;
            if (next < route.Length && p.x >= route[next].atX && player.below)
            {
                Step s = route[next++];
                f.input.jump = true;
                f.Frames(s.holdFrames);
                f.input.jump = false;
                continue;
            }
            f.Frame();
        }
        recorder?.Save("1_2");
        Vec3 end = Hero(f).position;
        Assert.True(end.x > exit.position.x + 0.3f, $"the hero stopped at ({end.x}, {end.y}); path " + string.Join(" ", path));
        framing.AssertFramed();
        Assert.Empty(f.log.Errors);
    }
}
