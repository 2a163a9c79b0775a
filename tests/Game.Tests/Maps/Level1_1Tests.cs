using Emberblade.Platform;

namespace Emberblade.Game.Tests.Levels;

public class Level1_1Tests
{
    static SceneObject Hero(GameFixture f) => f.scene.FindWithTag("Player")!;

    [Fact]
    public void Running_right_for_ten_seconds_moves_the_hero_right_alive_and_logs_no_error()
    {
        var f = new GameFixture("1_1");
        float startX = Hero(f).position.x;
        f.input.horizontal = 1f;
        f.Frames(600);

        SceneObject hero = Hero(f);
        Assert.True(hero.position.x > startX + 5f, $"the hero only reached x {hero.position.x}");
        Assert.False(hero.GetBehaviour<Emberblade.Player>()!.dead);
        Assert.Empty(f.log.Errors);
    }

    /// <summary>Jumps where a player would, judged by where the hero stands, so the route survives
    /// small changes of tuning. Each step fires once, in order.</summary>
    sealed record Step(float atX, int holdFrames, int airJumpAfter = -1, float run = 1f, int slowFrames = 0);

    static readonly Step[] route =
    {
        new(12.3f, 14),             // the low step
        new(16.4f, 14),             // the higher step
        new(26.3f, 16),             // the first gap
        new(33.4f, 14),             // the spikes
        new(41.6f, 18, 22),         // the tall wall: jump, then the air jump
        new(57.9f, 18, 32),         // the wide gap
        new(70.3f, 14),             // plank bridges, one after another
        new(75.2f, 16),
        new(80.2f, 16),
        new(102.2f, 16),            // out of the pond
        new(136.4f, 16),            // the last gap, after the slick stone
    };

    [Fact]
    public void The_level_can_be_played_from_the_start_to_the_exit()
    {
        var f = new GameFixture("1_1");
        Levels.RouteRecorder? recorder = Levels.RouteRecorder.WhenAsked(f, seed: 3);
        var framing = new Emberblade.Game.Tests.Presentation.FramingWatch(f);
        f.Frame(); // the generator places the level at set-up
        SceneObject exit = f.scene.FindByName("Exit")!;
        Assert.NotNull(exit);
        Emberblade.Player player = Hero(f).GetBehaviour<Emberblade.Player>()!;
        var path = new List<string>();
        int next = 0;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            Vec3 p = Hero(f).position;
            if (frame % 15 == 0) path.Add($"{frame}:({p.x:0.0},{p.y:0.0})");
            if (p.x > exit.position.x + 0.5f) break;
            Assert.False(player.dead, "the hero died; path " + string.Join(" ", path));
            f.input.horizontal = 1f;
            if (next < route.Length && p.x >= route[next].atX && player.below)
            {
                Jump(f, route[next]);
                next++;
                continue;
            }
            f.Frame();
        }
        recorder?.Save("1_1");
        Vec3 end = Hero(f).position;
        Assert.True(end.x > exit.position.x + 0.5f, $"the hero stopped at ({end.x}, {end.y}); path " + string.Join(" ", path));
        Assert.False(player.dead);
        framing.AssertFramed();
        Assert.Empty(f.log.Errors);
    }

    static void Jump(GameFixture f, Step step)
    {
        f.input.jump = true;
        f.input.horizontal = step.run;
        f.Frames(step.holdFrames);
        f.input.jump = false;
        f.Frames(Math.Max(0, step.slowFrames - step.holdFrames));
        f.input.horizontal = 1f;
        if (step.airJumpAfter < 0) return;
        f.Frames(Math.Max(1, step.airJumpAfter - step.holdFrames));
        f.input.jump = true;
        f.Frames(14);
        f.input.jump = false;
    }
}
