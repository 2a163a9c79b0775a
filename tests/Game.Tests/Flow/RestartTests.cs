/*
 * Plays small levels in a FlowFixture and checks what a restart puts back: the hero's place, gems,
 * health, the dragon and the perfect flag. The usual path is to set values in f.shared, walk over
 * a checkpoint post or stay short of it, kill the hero with ApplyDamage, and let FramesUntilReload
 * run the game until the scene loads again. It returns the number of frames taken, or -1 if no
 * reload came. Most tests then run one more frame before reading the hero and the shared values,
 * which outlive the scene.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

public class RestartTests
{
    /// <summary>
    /// Where the first post stands. Tests walk half a unit further, to 6.5, to be sure of touching
    /// it.
    /// </summary>
    const float CheckpointX = 6f;

    /// <summary>
    /// Without arguments the level has no post; with Level(6f, 12f) it has two.
    /// </summary>
    static FlowFixture Level(params float[] checkpoints) =>
        new FlowFixture().Level("1_4", checkpoints).Empty("1_5").Start("1_4");

    [Fact]
    public void A_death_without_a_checkpoint_restarts_at_the_start_a_second_and_a_half_later()
    {
        // The level has to start with a total other than zero, so that going back to the start's 4
        // gems can be told from a plain reset to 0.
        var prefs = Prefs.InMemory(new Log());
        prefs.SetFloat("gems", 4f);
        var f = new FlowFixture(prefs).Level("1_4").Empty("1_5").Start("1_4");
        f.Frames(2);
        FloatVariable gems = f.shared.gems;
        f.WalkTo(5f);
        gems.Value = 7f;
        f.player.ApplyDamage(10f, true);

        int took = f.FramesUntilReload();
        // A second and a half at 60 frames a second is 90 frames, with one frame of room on either
        // side.
        Assert.InRange(took, 89, 91);
        f.Frame();
        Assert.Equal("1_4", f.scene.name);
        Assert.Equal(FlowFixture.HeroStartX, f.hero.position.x, 3);
        Assert.Equal(3f, f.shared.playerHP.Value);
        // The gems taken before the death lie on the map again, so the total is the level start's.
        Assert.Equal(4f, gems.Value);
        Assert.True(f.shared.perfect.Value);

        // A second death, and a restart from the pause panel, farm nothing either.
        gems.Value = 9f;
        f.player.ApplyDamage(10f, true);
        Assert.True(f.FramesUntilReload() >= 0);
        f.Frame();
        Assert.Equal(4f, gems.Value);
        gems.Value = 6f;
        // This is the restart from the pause panel, with no death involved. The gems are read
        // right after the reload, so they must be back at 4 before another frame runs.
        f.manager.FinishButton(0);
        Assert.True(f.FramesUntilReload() >= 0);
        Assert.Equal(4f, gems.Value);
    }

    /// <summary>
    /// With a post reached, the first three values of the dragon are those held while crossing it,
    /// and energyAfter is what the restart should leave. The first row crosses with (true, false,
    /// 2), is then changed to (false, true, 3), and must come back as (true, false, 2).
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 2f, 2f)]    // riding: the energy comes back too
    [InlineData(true, false, false, 2f, 0f)]   // on foot: no energy, and a dragon lost stays lost
    [InlineData(true, false, true, 1f, 0f)]
    [InlineData(false, false, true, 2f, 0f)]   // no checkpoint: on foot, the dragon ready again
    public void A_restart_brings_the_dragon_back_as_it_was_at_the_checkpoint(bool reach, bool riding, bool usable, float energy, float energyAfter)
    {
        FlowFixture f = reach ? Level(CheckpointX) : Level();
        f.Frames(2);
        SharedAssets a = f.shared;
        (a.mount.Value, a.mountUsable.Value, a.mountMP.Value) = (riding, usable, energy);
        f.WalkTo(CheckpointX + 0.5f);
        // Proves that the row really tests its case: the same walk takes a checkpoint only where
        // the level has a post.
        Assert.Equal(reach, a.checkpoint.Value);
        (a.mount.Value, a.mountUsable.Value, a.mountMP.Value) = (!riding, !usable, 3f);
        // By now both flags are flipped and the energy is 3, which no row expects. A value that
        // the restart left alone would therefore fail the comparison.
        f.player.ApplyDamage(10f, true);
        Assert.True(f.FramesUntilReload() >= 0);
        f.Frame();

        (bool, bool, float) expected = reach ? (riding, usable, energyAfter) : (false, true, 0f);
        Assert.Equal(expected, (a.mount.Value, a.mountUsable.Value, a.mountMP.Value));
    }

    [Fact]
    public void A_death_after_the_checkpoint_restarts_there_half_a_unit_up_with_the_values_of_that_moment()
    {
        var f = Level(CheckpointX);
        f.Frames(2);
        FloatVariable gems = f.shared.gems;
        FloatVariable hp = f.shared.playerHP;
        // Gems and health are set before the post is crossed, so 5 and 1 are the values it stores.
        // The 9 gems set afterwards must be lost again.
        gems.Value = 5f;
        hp.Value = 1f;
        f.WalkTo(CheckpointX + 0.5f);
        Assert.True(f.shared.checkpoint.Value);

        gems.Value = 9f;
        f.WalkTo(CheckpointX + 3f);
        f.player.ApplyDamage(10f, true);
        Assert.True(f.FramesUntilReload() >= 0);
        f.Frame();

        // Set there before the first step; one step of falling has happened since.
        Assert.Equal(CheckpointX, f.hero.position.x, 3);
        Assert.InRange(f.hero.position.y, 1.45f, 1.5f);
        Assert.Equal(5f, gems.Value);
        // Coming back at a checkpoint costs the perfect flag, while a restart from the level's
        // start leaves it true.
        Assert.False(f.shared.perfect.Value);
        Assert.Equal(1f, hp.Value);
        // The post is looked up again, because the reload has built a new scene.
        Assert.True(f.scene.FindBehaviour<LevelCheckpoint>()!.animator!.playing);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_restart_shows_every_checkpoint_lit_and_a_fresh_visit_shows_them_cold()
    {
        var f = Level(CheckpointX, 12f);
        f.Frames(2);
        var posts = new List<LevelCheckpoint>();
        foreach (SceneObject o in f.scene.Objects)
            if (o.GetBehaviour<LevelCheckpoint>() is { } c) posts.Add(c);
        Assert.Equal(2, posts.Count);
        Assert.All(posts, c => Assert.False(c.animator!.playing));

        // Only the first post is touched, yet after the restart both must be lit.
        f.WalkTo(CheckpointX + 0.5f);
        f.player.ApplyDamage(10f, true);
        f.FramesUntilReload();
        f.Frames(2);
        // Scans the new scene instead of using the list above, which still holds the posts from
        // before the reload.
        foreach (SceneObject o in f.scene.Objects)
            if (o.GetBehaviour<LevelCheckpoint>() is { } c)
            {
                Assert.True(c.animator!.playing);
                Assert.Same(c.animator.animations[0], c.animator.current);
            }
    }

    [Fact]
    public void The_second_checkpoint_touched_changes_nothing()
    {
        var f = Level(CheckpointX, 12f);
        f.Frames(2);
        FloatVariable gems = f.shared.gems;
        FloatVariable stored = f.shared.playerGemsCheckpoint;
        gems.Value = 2f;
        f.WalkTo(CheckpointX + 0.5f);
        // Gems and health both change between the two posts. If the second post stored anything,
        // the checks below would find 8 and 1 instead of 2 and 3.
        gems.Value = 8f;
        f.shared.playerHP.Value = 1f;
        f.WalkTo(12.5f);
        Assert.Equal(2f, stored.Value);
        Assert.Equal(3f, f.shared.playerHPCheckpoint.Value);

        f.player.ApplyDamage(10f, true);
        f.FramesUntilReload();
        f.Frame();
        // Back at the first post: the level has one place to come back to.
        Assert.Equal(CheckpointX, f.hero.position.x, 3);
        Assert.Equal(2f, gems.Value);
    }

    [Fact]
    public void A_hero_already_dead_at_the_post_does_not_take_it()
    {
        var f = Level(CheckpointX);
        f.Frames(2);
        f.player.ApplyDamage(10f, true);
        // A dead hero's body sliding onto the post is still a death before the checkpoint.
        f.hero.position = new Vec3(CheckpointX + 0.5f, 1f, 0f);
        // Three frames are far fewer than the 90 or so before the reload, so the body lies at the
        // post while the death is still pending.
        f.Frames(3);
        Assert.False(f.shared.checkpoint.Value);
        f.FramesUntilReload();
        f.Frame();
        Assert.Equal(FlowFixture.HeroStartX, f.hero.position.x, 3);
    }

    [Fact]
    public void Dying_while_paused_waits_for_the_game_to_resume()
    {
        var f = Level();
        f.Frames(2);
        f.manager.PauseGame();
        f.player.ApplyDamage(10f, true);
        // 300 frames is more than three times the usual delay, so -1 shows that the restart is
        // held back and not just late.
        Assert.Equal(-1, f.FramesUntilReload(300));
        f.manager.ResumeGame();
        // The full delay still runs after resuming, so none of the paused frames counted towards
        // it.
        Assert.InRange(f.FramesUntilReload(), 89, 91);
    }

    [Fact]
    public void A_level_without_a_checkpoint_post_drops_a_checkpoint_left_over_from_elsewhere()
    {
        var f = new FlowFixture().Level("2_2").Start("2_2");
        // Set by hand between two starts of the same level, as if carried over from another one.
        // The second start has to clear it, since this level has no post to come back to.
        f.shared.checkpoint.Value = true;
        f.Start("2_2");
        f.Frame();
        Assert.False(f.shared.checkpoint.Value);
        Assert.Equal(FlowFixture.HeroStartX, f.hero.position.x, 3);
        Assert.True(f.shared.perfect.Value);
    }

    [Fact]
    public void A_level_starts_without_the_key_taken_before()
    {
        var f = new FlowFixture().Level("1_4").Start("1_4");
        var key = f.shared.key;
        key.Value = true;
        f.Start("1_4").Frame();
        Assert.False(key.Value);
    }

    [Fact]
    public void Posts_and_exits_placed_from_the_command_line_find_the_level_by_themselves()
    {
        var f = new FlowFixture().Level("1_4").Empty("1_5");
        HeadlessHost.StartScene(f.engine, "1_4", new[]
        {
            new SpawnRequest(FlowTemplates.Checkpoint, CheckpointX, 1f),
            new SpawnRequest(FlowTemplates.LevelExit, 10f, 1f),
        });
        f.Frames(2);
        // Nobody hands the post to the manager here, so a position of 6 shows that the spawned
        // post made itself known to it.
        Assert.Equal(CheckpointX, f.manager.checkpointPosition!.position.x);
        f.WalkTo(CheckpointX + 0.5f);
        Assert.True(f.shared.checkpoint.Value);
        f.WalkTo(10.2f);
        Assert.True(f.manager.finished);
        // Finishing clears the flag taken a moment ago, so the next level doesn't begin with this
        // level's checkpoint.
        Assert.False(f.shared.checkpoint.Value);
    }
}
