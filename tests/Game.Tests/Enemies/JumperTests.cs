/*
 * Tests the frog's and the warg's leaps, runs and turns against floors, walls and ceilings. Ground
 * lays the floor and Den adds a hero and a warg that starts no runs of its own; tests that need
 * obstacles put them in before the enemy. A hit is often used as the trigger, because it changes
 * the state at once, without waiting for a timer or a chance roll. Both kinds face left at first,
 * so a positive distance in Den means in front.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

public class JumperTests
{
    static readonly Vec3 Origin = new(40f, 10f, 0f);

    /// <summary>
    /// The floor's top is at Origin.y, so heights above Origin.y are heights above the ground. The
    /// seed matters where a leap depends on chance.
    /// </summary>
    static EnemyArena Ground(float from = 0f, float to = 100f, int seed = 1)
    {
        var arena = new EnemyArena(seed);
        arena.Box(from, Origin.y - 1f, to - from, 1f);
        return arena;
    }

    [Fact]
    public void A_frog_hit_while_sitting_leaps_at_once_toward_the_hero()
    {
        EnemyArena arena = Ground();
        arena.Hero(Origin + new Vec3(4f, 0f, 0f)); // behind it: it faces left
        // Three hit points let the frog survive the hit that sets off the leap.
        Frog frog = arena.Spawn<Frog>(JumperTemplates.Frog, Origin, f => f.myHP = 3f);
        arena.Frames(3);
        Assert.Same(frog.stateIdle, frog.currentState);
        frog.ApplyDamage(1f);
        // Checked without stepping a frame: ApplyDamage itself must switch the state, turn the
        // frog and set its full jump speed.
        Assert.Same(frog.stateJump, frog.currentState);
        Assert.Equal(1, frog.faceDir);
        Assert.Equal(frog.maxJumpVelocity, frog.velocity.y);
        arena.Frames(20);
        Assert.True(frog.sceneObject.position.y > Origin.y + 1.5f);
        Assert.True(frog.sceneObject.position.x > Origin.x + 0.5f);
    }

    [Fact]
    public void A_frog_that_leaps_into_a_ceiling_falls_and_sits_again_only_once_landed_after_half_a_second()
    {
        EnemyArena arena = Ground();
        // The ceiling's underside is 1.5 units above the ground. In the open the frog's position
        // rises past that height, so the cap of 0.85 checked below can only come from the ceiling.
        arena.Box(Origin.x - 5f, Origin.y + 1.5f, 10f, 1f);
        arena.Hero(Origin + new Vec3(3f, 0f, 0f));
        Frog frog = arena.Spawn<Frog>(JumperTemplates.Frog, Origin, f => f.myHP = 3f);
        arena.Frames(2);
        frog.ApplyDamage(1f);
        float highest = 0f;
        int sat = arena.FramesUntil(() =>
        {
            highest = MathF.Max(highest, frog.sceneObject.position.y);
            return frog.currentState == frog.stateIdle;
        }, 200);
        Assert.True(highest < Origin.y + 0.85f); // the ceiling stopped the rise
        // The ceiling cuts the leap short, yet the frog must not sit before 30 frames have gone
        // by, and must be on the ground when it does.
        Assert.InRange(sat, 30, 200); // half a second of steps
        Assert.True(frog.controller!.collisions.below);
    }

    [Fact]
    public void A_frog_that_leaps_into_a_wall_bounces_back_from_it()
    {
        EnemyArena arena = Ground();
        // With the hero on the far side the frog is sure to leap into the wall. Ending half a unit
        // behind its start shows a bounce, since sliding down the wall would leave it in front.
        arena.Box(Origin.x + 1f, Origin.y, 1f, 6f); // a wall just ahead, the hero beyond it
        arena.Hero(Origin + new Vec3(4f, 0f, 0f));
        Frog frog = arena.Spawn<Frog>(JumperTemplates.Frog, Origin, f => f.myHP = 3f);
        arena.Frames(2);
        frog.ApplyDamage(1f);
        Assert.True(arena.RunUntil(() => frog.currentState == frog.stateIdle, 200));
        Assert.True(frog.sceneObject.position.x < Origin.x - 0.5f, $"the frog stayed at the wall, at x = {frog.sceneObject.position.x}");
    }

    [Theory]
    [InlineData(6f, 120)]   // the idle shows its sixth frame early on: the two seconds rule
    [InlineData(2f, 149)]   // a slow idle first shows its sixth frame after 2.5 s
    public void A_sitting_frog_leaps_by_itself_only_after_two_seconds_and_at_a_late_frame_of_its_idle(float idleRate, int earliest)
    {
        // Over several seeds, so that some first rolls succeed.
        var leaps = new List<int>();
        // The later of two limits decides. At 6 frames a second the sixth frame shows after 5/6 s,
        // so the two seconds rule, 120 frames; at 2 a second it shows after 2.5 s, about 150
        // frames.
        for (int seed = 1; seed <= 8; seed++)
        {
            EnemyArena arena = Ground(seed: seed);
            arena.Hero(Origin + new Vec3(-3f, 0f, 0f));
            Frog frog = arena.Spawn<Frog>(JumperTemplates.Frog, Origin,
                f => f.sceneObject.GetBehaviour<SimpleAnimator>()!.SetFramesPerSecond("Idle", (int)idleRate));
            leaps.Add(arena.FramesUntil(() => frog.currentState == frog.stateJump, 1200));
            Assert.Equal(-1, frog.faceDir);
        }
        // The earliest of the eight leaps is compared: none may come before the limit, and at
        // least one must come within half a second of it, or the frog is waiting for something
        // more.
        Assert.InRange(leaps.Min(), earliest, earliest + 30);
    }

    /// <summary>
    /// Makes a warg that faces left, with the hero heroAhead units in front, or behind it and
    /// unseen when the number is negative. An arena passed in keeps the obstacles already built.
    /// One frame has run on return.
    /// </summary>
    static (EnemyArena arena, SceneObject hero, Warg warg) Den(float heroAhead, EnemyArena? arena = null)
    {
        arena ??= Ground();
        SceneObject hero = arena.Hero(Origin + new Vec3(-heroAhead, 0f, 0f));
        Warg warg = arena.Spawn<Warg>(JumperTemplates.Warg, Origin, w => w.myHP = 5f);
        // So long a cooldown keeps the idle state from starting a run by itself within any of
        // these tests, so each run or pounce has the cause the test gives it.
        warg.stateIdle.attackCD = 1000f; // no runs of its own
        arena.Frame();
        return (arena, hero, warg);
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(3f, false)]
    public void A_warg_pounces_at_a_hero_it_sees_far_ahead_and_runs_at_one_close_by(float ahead, bool pounces)
    {
        var (arena, _, warg) = Den(ahead);
        arena.Frame();
        if (!pounces)
        {
            Assert.Same(warg.stateRun, warg.currentState);
            Assert.Equal(warg.myMoveSpeed, warg.moveSpeed);
            return;
        }
        Assert.Same(warg.stateJump, warg.currentState);
        Assert.Equal("Charging", warg.simpleAnim!.current!.name);
        // The crouch lasts about half a second: after these frames it must still be on, and the
        // leap must follow within five more.
        arena.Frames(28);
        Assert.False(warg.stateJump.jumped); // still crouching
        Assert.True(arena.RunUntil(() => warg.stateJump.jumped, 5));
        Assert.Equal("Jump", warg.simpleAnim.current!.name);
        Assert.Equal(warg.chargeSpeed, warg.moveSpeed);
        // The pounce is half as fast again as the run checked in the other case.
        Assert.Equal(warg.myMoveSpeed * 1.5f, warg.chargeSpeed);
        arena.Frames(20);
        Assert.True(warg.sceneObject.position.y > Origin.y + 0.8f);
    }

    [Fact]
    public void A_warg_pounces_in_an_arc_a_unit_and_a_quarter_high_at_its_top_half_a_second_after_the_leap()
    {
        var (arena, _, warg) = Den(6f);
        Assert.True(arena.RunUntil(() => warg.stateJump.jumped, 60));
        // The strict comparison keeps the first frame at the greatest height, so topFrame is the
        // moment the rise ends, counted from the leap.
        float top = Origin.y;
        int topFrame = 0;
        for (int i = 1; i <= 60; i++)
        {
            arena.Frame();
            if (warg.sceneObject.position.y > top) (top, topFrame) = (warg.sceneObject.position.y, i);
        }
        Assert.InRange(top - Origin.y, 1.2f, 1.35f);
        Assert.InRange(topFrame, 29, 31);
    }

    [Fact]
    public void A_warg_pouncing_into_a_low_ceiling_drops_from_it_at_once()
    {
        EnemyArena arena = Ground();
        // Reaches from six units ahead to two behind, so the warg is under it when it leaps and
        // all along the way it rises.
        arena.Box(Origin.x - 6f, Origin.y + 1.6f, 8f, 1f); // a ceiling a little over its head
        var (_, _, warg) = Den(6f, arena);
        Assert.True(arena.RunUntil(() => warg.stateJump.jumped, 60));
        float top = Origin.y;
        var heights = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            arena.Frame();
            heights.Add(warg.sceneObject.position.y);
            top = MathF.Max(top, warg.sceneObject.position.y);
        }
        // Counts the frames spent within 0.005 of the highest point. A warg that kept its upward
        // speed under the ceiling would stay there for many frames; one that loses it falls away
        // within three.
        int atCeiling = heights.Count(y => y > top - 0.005f);
        Assert.True(top > Origin.y + 0.3f, "it never left the ground");
        Assert.True(atCeiling <= 3, $"it clung to the ceiling for {atCeiling} frames");
    }

    [Fact]
    public void A_hit_warg_turned_by_a_wall_during_its_run_is_not_turned_back_when_the_run_ends()
    {
        EnemyArena arena = Ground();
        arena.Box(Origin.x - 3f, Origin.y, 1f, 3f); // a wall two units ahead of its face
        // The hero is behind and unseen, so the run comes from the hit and goes left, into the
        // wall.
        var (_, _, warg) = Den(-10f, arena);
        warg.ApplyDamage(1f);
        Assert.True(arena.RunUntil(() => warg.velocity.x > 0f, 60), "the wall never turned it");
        Assert.True(arena.RunUntil(() => warg.currentState == warg.stateIdle, 130));
        // A run started by a hit normally ends with a turn. Here the wall has already turned the
        // warg, and a second turn would send it back to the wall.
        Assert.True(warg.velocity.x > 0f, "the end of the run turned it back toward the wall");
        // The facing follows the velocity, so it is read a little later.
        arena.Frames(2);
        Assert.Equal(1, warg.faceDir);
    }

    [Fact]
    public void A_pouncing_warg_can_leap_off_its_platform()
    {
        var arena = new EnemyArena();
        arena.Box(0f, Origin.y - 6f, 100f, 1f);              // the ground far below
        arena.Box(Origin.x - 2f, Origin.y - 1f, 6f, 1f);    // its platform ends two units ahead
        var (_, _, warg) = Den(6f, arena);
        // The warg is idle again once the pounce is over. Its height then tells where it landed:
        // the lower ground is five units down, so more than four below the start means it left the
        // platform.
        Assert.True(arena.RunUntil(() => warg.currentState == warg.stateIdle, 300));
        Assert.True(warg.sceneObject.position.x < Origin.x - 2.5f);
        Assert.True(warg.sceneObject.position.y < Origin.y - 4f);
    }

    [Fact]
    public void A_warg_hit_while_idle_runs_off_the_way_it_faces_and_turns_when_the_run_ends()
    {
        var (arena, _, warg) = Den(-10f); // the hero behind it, unseen
        warg.ApplyDamage(1f);
        Assert.Same(warg.stateRun, warg.currentState);
        // The flag asks for a turn at the end of the run, not now: a second later the warg still
        // runs left.
        Assert.True(warg.turn);
        arena.Frames(60);
        Assert.True(warg.velocity.x < -3f);
        Assert.True(arena.RunUntil(() => warg.currentState == warg.stateIdle, 100));
        Assert.False(warg.turn);
        // The velocity is reversed by the time idle is reached, and the flag is cleared, so the
        // turn happens once.
        Assert.True(warg.velocity.x > 3f);
        arena.Frames(2);
        Assert.Equal(1, warg.faceDir);
    }

    [Fact]
    public void A_dead_warg_leaves_its_object_and_never_loot()
    {
        var (arena, _, warg) = Den(-10f);
        // A bare object under a name of its own, so that counting it cannot pick up anything else.
        arena.engine.Templates.Register("TestRemains", _ => new SceneObject("TestRemains"));
        warg.spawnObject = arena.engine.Templates.Find("TestRemains");
        warg.dropItem = arena.loot;
        // Set after Den's frame, past set-up, so the warg really has three drops to leave and the
        // zero below shows that it ignores them.
        warg.nDrops = 3;
        warg.ApplyDamage(warg.myHP);
        arena.Frame();
        Assert.True(warg.sceneObject.isDestroyed);
        Assert.Equal(1, arena.Count("TestRemains"));
        Assert.Equal(0, arena.Count(EnemyArena.LootName));
    }
}
