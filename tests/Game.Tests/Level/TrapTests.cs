/*
 * Places single traps in a bare arena, steps it at sixty frames a second and reads the trap's own
 * fields to time what it does. Each test builds a new EnemyArena, so no state passes between
 * tests; Place spawns the trap and tunes it before any frame runs. Times come from counting frames
 * until a condition holds, and accelerations from how much further a trap moves in one frame than
 * in the frame before. Ranges leave a frame or more of slack where the order of stepping decides
 * which frame shows a change.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Level;

/// <summary>The traps as placed from their templates, watched the way a player meets them.</summary>
public class TrapTests
{
    /// <summary>
    /// The behaviour may sit on a child of the template's root, hence the search through the
    /// children. Tuning comes before the first frame the test steps, so timers start from the
    /// values set here.
    /// </summary>
    static T Place<T>(EnemyArena a, string template, Vec3 cell, Action<T>? tune = null) where T : Behaviour
    {
        T b = a.Spawn(template, cell).GetBehaviourInChildren<T>()!;
        tune?.Invoke(b);
        return b;
    }

    static int Rocks(EnemyArena a) => a.Count(ProjectileTemplates.Rock);

    [Theory]
    [InlineData(5f, true)]
    [InlineData(20f, false)]
    public void A_dropper_starts_after_its_offset_then_drops_every_period_but_only_with_the_hero_near(float heroDistance, bool drops)
    {
        var a = new EnemyArena();
        a.Hero(new Vec3(heroDistance, 5f, 0f));
        TrapDropping d = Place<TrapDropping>(a, TrapTemplates.Dropper, new Vec3(0f, 5f, 0f), t =>
        {
            t.dropCD = 2f;
            t.timerOffset = 1f;
        });
        var cycles = new List<float>();
        bool sawRock = false;
        // Starting at the largest float makes the first frame look like a restart, which the i > 1
        // test below leaves out.
        float last = float.MaxValue;
        for (int i = 1; i <= 60 * 6; i++)
        {
            a.Frame();
            // The counter only drops below its last value when a cycle restarts, so each drop
            // marks one. With an offset of 1 and a period of 2, six seconds hold restarts near 1,
            // 3 and 5 s.
            if (d.counter < last && i > 1) cycles.Add(i / 60f);
            last = d.counter;
            sawRock |= Rocks(a) > 0;
        }
        Assert.Equal(3, cycles.Count);
        for (int k = 0; k < 3; k++) Assert.InRange(cycles[k], 1f + 2f * k, 1.05f + 2f * k);
        // The cycle count above is the same for both distances: a far hero stops the rocks, not
        // the timer.
        Assert.Equal(drops, sawRock);
    }

    /// <summary>Display frames until an animation of <paramref name="framesPerSecond"/> shows frame <paramref name="index"/>.</summary>
    static float FramesToShow(int index, float framesPerSecond) => index * 60f / framesPerSecond;

    [Fact]
    public void A_dropper_lets_its_rock_go_half_a_unit_below_it_as_its_drop_shows_the_fourth_frame()
    {
        var a = new EnemyArena();
        a.Hero(new Vec3(3f, 5f, 0f));
        TrapDropping d = Place<TrapDropping>(a, TrapTemplates.Dropper, new Vec3(0f, 5f, 0f), t => t.dropCD = 1f);
        int started = a.FramesUntil(() => d.simpleAnim!.current?.name == TrapTemplates.DropperAnimations[1], 120);
        Assert.True(started >= 0, "the drop never played");
        // Read while the drop is the current animation, since another animation may have its own
        // rate.
        float rate = d.simpleAnim!.current!.framesPerSec;
        // Counting begins at the frame the drop started playing, so the result compares directly
        // with FramesToShow. Index 3 is the fourth frame; at 12 frames a second it would show
        // after 3 * 60 / 12 = 15.
        int dropped = a.FramesUntil(() => Rocks(a) > 0, 120);
        Assert.InRange(dropped, FramesToShow(3, rate) - 1f, FramesToShow(3, rate) + 1f);
        SceneObject rock = a.scene.Objects.First(o => o.name == ProjectileTemplates.Rock && !o.isDestroyed);
        Vec3 trap = d.sceneObject.position;
        Assert.Equal(trap.x, rock.position.x, 3);
        Assert.Equal(trap.y - 0.5f, rock.position.y, 2);
    }

    [Theory]
    // the hero's centre from the trap's: seen (the lanes run one unit either side of the centre)
    [InlineData(0.5f, false)]
    [InlineData(1.3f, true)]
    [InlineData(1.5f, false)]
    [InlineData(-1.3f, true)]
    [InlineData(-0.5f, false)]
    [InlineData(-1.5f, false)]
    public void A_falling_trap_sees_a_hero_only_across_its_lanes(float offset, bool seen)
    {
        var a = new EnemyArena();
        a.Floor(0f, 12f);
        // Spawned at cell (5, 5), the trap has its centre at (5.5, 6), so its lanes lie at x 4.5
        // and 6.5.
        TrapFalling trap = Place<TrapFalling>(a, TrapTemplates.FallingTrap, new Vec3(5f, 5f, 0f));
        // Half the hero's width is 0.375. At offset 1.3 its near edge is at 0.925 and it straddles
        // the lane at 1; at 0.5 its far edge is at 0.875 and at 1.5 its near edge is at 1.125,
        // both clear of the lane.
        a.Hero(new Vec3(5.5f + offset, 0f, 0f)); // three quarters of a unit wide
        a.Frames(3);
        Assert.Equal(seen, trap.active);
    }

    [Fact]
    public void A_falling_trap_drops_from_a_start_of_0_4_units_a_second_gaining_30_a_second_each_second()
    {
        var a = new EnemyArena();
        a.Floor(0f, 12f);
        TrapFalling trap = Place<TrapFalling>(a, TrapTemplates.FallingTrap, new Vec3(5f, 5f, 0f));
        a.Hero(new Vec3(6.5f, 0f, 0f));
        // Stops on the very first frame of falling, so the resting height 6 and this position make
        // up the first step.
        Assert.True(a.RunUntil(() => trap.sceneObject.position.y < 6f, 120), "it never fell");
        var ys = new List<float> { 6f, trap.sceneObject.position.y };
        for (int i = 0; i < 3; i++)
        {
            a.Frame();
            ys.Add(trap.sceneObject.position.y);
        }
        const float dt = 1f / 60f;
        Assert.Equal(0.4f * dt, ys[0] - ys[1], 4);
        // The difference between two neighbouring steps is the speed gained in a frame times dt:
        // 30 / 3600, about 0.0083 units. Five heights give four steps and so three differences.
        for (int i = 1; i < 4; i++) Assert.Equal(30f * dt * dt, (ys[i] - ys[i + 1]) - (ys[i - 1] - ys[i]), 4);
    }

    [Fact]
    public void A_falling_trap_sees_only_its_two_lanes_then_shakes_falls_and_lies_harmless()
    {
        var a = new EnemyArena();
        a.Floor(0f, 12f);
        TrapFalling trap = Place<TrapFalling>(a, TrapTemplates.FallingTrap, new Vec3(5f, 5f, 0f));
        // Right under its centre a hero narrower than two units is between the lanes.
        SceneObject hero = a.Hero(new Vec3(5.5f, 0f, 0f));
        a.Frames(60);
        Assert.False(trap.active);
        Assert.Equal(6f, trap.sceneObject.position.y);

        // At 6.3 the hero spans 5.925 to 6.675 and crosses the right lane at 6.5.
        hero.position = new Vec3(6.3f, 0f, 0f);
        a.Frames(20);
        Assert.True(trap.active && trap.isShaking);
        // While it shakes only x moves, by at most half the magnitude either way; the height holds
        // until it falls.
        Assert.Equal(6f, trap.sceneObject.position.y);
        Assert.InRange(trap.sceneObject.position.x, 5.5f - trap.magnitude / 2f, 5.5f + trap.magnitude / 2f);

        // Landing switches the behaviour itself off, which serves here as the sign that the fall
        // is over.
        Assert.True(a.RunUntil(() => !trap.enabled, 120), "the trap never landed");
        Assert.Equal(0.95f, trap.sceneObject.position.y, 2);
        Assert.False(trap.attackCollid!.enabled);
    }

    [Fact]
    public void A_falling_trap_that_misses_every_ground_is_removed_below_the_level()
    {
        var a = new EnemyArena();
        // No floor is laid, so nothing can stop the fall and only removal ends it within the five
        // seconds allowed.
        TrapFalling trap = Place<TrapFalling>(a, TrapTemplates.FallingTrap, new Vec3(5f, 5f, 0f));
        a.Hero(new Vec3(6.5f, 0f, 0f));
        Assert.True(a.RunUntil(() => trap.sceneObject.isDestroyed, 300), $"still falling at y {trap.sceneObject.position.y}");
    }

    [Fact]
    public void Timed_spikes_with_an_offset_first_hurt_after_it_and_then_on_a_steady_cycle()
    {
        var a = new EnemyArena();
        TrapSpikeTimed s = Place<TrapSpikeTimed>(a, TrapTemplates.TimedSpikes, new Vec3(0f, 0f, 0f), t => t.spikeCounterOffset = 0.5f);
        var changes = new List<(float t, bool hurts)>();
        bool was = false;
        for (int i = 1; i <= 60 * 9; i++)
        {
            a.Frame();
            bool hurts = s.collid!.enabled;
            // Only switches of the collider are kept, each with its time, so the entries alternate
            // between sharp and harmless, starting with sharp.
            if (hurts != was) changes.Add((i / 60f, hurts));
            was = hurts;
        }
        Assert.True(changes.Count >= 3, string.Join(" ", changes));
        Assert.True(changes[0].hurts);
        Assert.InRange(changes[0].t, 2.5f, 2.7f);   // out at 2.5 s, sharp two frames later
        Assert.False(changes[1].hurts);
        Assert.InRange(changes[1].t, 4.5f, 4.55f);
        Assert.InRange(changes[2].t - changes[1].t, 2f, 2.2f);
    }

    [Fact]
    public void Timed_spikes_hurt_from_the_third_frame_of_coming_out()
    {
        var a = new EnemyArena();
        TrapSpikeTimed s = Place<TrapSpikeTimed>(a, TrapTemplates.TimedSpikes, Vec3.zero);
        // The count below starts when the spikes switch on, which is before the collider does.
        Assert.True(a.RunUntil(() => s.on, 200));
        float rate = s.simplAnim!.current!.framesPerSec;
        int hurting = a.FramesUntil(() => s.collid!.enabled, 60);
        // Checked by the step after the animator shows that frame.
        Assert.InRange(hurting, FramesToShow(2, rate), FramesToShow(2, rate) + 2f);
    }

    [Fact]
    public void A_crumbling_platform_falls_gaining_8_units_a_second_each_second()
    {
        var a = new EnemyArena();
        PlatformFalling p = Place<PlatformFalling>(a, PlatformTemplates.CrumblingPlatform, new Vec3(3f, 3f, 0f));
        a.Frame();
        a.Hero(new Vec3(3.5f, 4f, 0f));
        Collider box = p.controller!.collider!;
        // The collider going off marks the start of the fall, so the heights are taken from this
        // frame on.
        Assert.True(a.RunUntil(() => !box.enabled, 120));
        var ys = new List<float> { p.sceneObject.position.y };
        for (int i = 0; i < 4; i++)
        {
            a.Frame();
            ys.Add(p.sceneObject.position.y);
        }
        const float dt = 1f / 60f;
        // Compares neighbouring steps, so the starting speed cancels out and only the gain of 8 /
        // 3600, about 0.0022 units a frame, is checked.
        for (int i = 1; i < 4; i++) Assert.Equal(8f * dt * dt, (ys[i] - ys[i + 1]) - (ys[i - 1] - ys[i]), 4);
    }

    [Fact]
    public void A_crumbling_platform_still_fading_in_bears_the_hero_without_shaking()
    {
        var a = new EnemyArena();
        PlatformFalling p = Place<PlatformFalling>(a, PlatformTemplates.CrumblingPlatform, new Vec3(3f, 3f, 0f));
        a.Frame();
        p.Reset(); // as it comes back: invisible, in its place
        Vec3 rest = p.sceneObject.position;
        a.Hero(new Vec3(3.5f, 4f, 0f));
        int solid = 0;
        // Alpha is tested before each frame, so solid ends as the number of frames needed to reach
        // 0.95: about 57 at one full alpha a second.
        for (; solid < 120 && p.sprRender!.color.a < 0.95f; solid++)
        {
            a.Frame();
            Assert.False(p.isShaking, $"it shook at alpha {p.sprRender.color.a}");
            Assert.Equal(rest, p.sceneObject.position);
        }
        Assert.InRange(solid, 56, 59); // faded in over about 0.95 s
        Assert.True(a.RunUntil(() => p.isShaking, 5), "once solid it shakes under the hero");
    }

    [Fact]
    public void A_crumbling_platform_shakes_under_the_hero_falls_and_comes_back_fading_in()
    {
        var a = new EnemyArena();
        PlatformFalling p = Place<PlatformFalling>(a, PlatformTemplates.CrumblingPlatform, new Vec3(3f, 3f, 0f), t =>
        {
            t.timeAlive = 1f;
            t.timeCD = 3f;
        });
        a.Frames(30);
        Assert.False(p.isShaking);
        a.Hero(new Vec3(3.5f, 4f, 0f));
        // Frames are counted from the moment the hero is put on the platform, and the later counts
        // are added to this one.
        int shakeStart = a.FramesUntil(() => p.isShaking, 10);
        Assert.True(shakeStart >= 0, "standing on it does not shake it");
        Collider box = p.controller!.collider!;
        int fall = a.FramesUntil(() => !box.enabled, 120);
        // The platform gives way timeAlive (1 s) after it is stepped on, shaking included.
        Assert.InRange((shakeStart + fall) / 60f, 0.95f, 1.1f);
        a.Frames(30);
        Assert.True(p.sceneObject.position.y < 2.5f, "it falls away");

        int back = a.FramesUntil(() => box.enabled, 200);
        // The 30 frames stepped in between belong to the sum. It comes to about 3 s from the first
        // touch, so timeCD runs from there and not from the fall.
        Assert.InRange((shakeStart + fall + 30 + back) / 60f, 2.95f, 3.1f);
        Assert.Equal(new Vec3(3f, 3f, 0f), p.sceneObject.position);
        Assert.True(p.sprRender!.color.a < 0.1f, "it comes back invisible");
        a.Frames(30);
        // Half a second after coming back, alpha is near 0.5, the same rate as in the fading test
        // above.
        Assert.InRange(p.sprRender.color.a, 0.4f, 0.6f);
    }
}
