/*
 * Covers what ground enemies share: turning at walls and ledges, being hurt by spikes, and the
 * fade-in of minions. Each test builds a small EnemyArena from floors and boxes, places a hero and
 * one enemy, then steps frames and reads the enemy's position, facing or health. Many cases come
 * in pairs set just inside and just outside a probe's reach, so their numbers depend on the body
 * sizes and ray offsets of the slime and the boar. Changing either means working those numbers out
 * again.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

public class WalkerTests
{
    static Slime Slime(EnemyArena arena, float x, float y = 0f, Action<Slime>? tune = null) =>
        arena.Spawn(EnemyTemplates.Slime, new Vec3(x, y, 0f), tune);

    [Fact]
    public void A_walker_turns_at_a_wall_and_mirrors_its_art_to_the_new_facing()
    {
        var arena = new EnemyArena();
        arena.Floor(0f, 30f);
        arena.Box(4f, 0f, 1f, 3f); // a wall on the left, face at x = 5
        arena.Hero(new Vec3(20f, 0f, 0f));
        Slime slime = Slime(arena, 7f);
        arena.Frame();
        // A scale of 1 goes with facing left and -1 with facing right, the opposite sign to
        // faceDir.
        Assert.Equal(1f, slime.sceneObject.scale.x);
        Assert.True(arena.RunUntil(() => slime.faceDir == 1, 300));
        Assert.InRange(slime.sceneObject.position.x, 5.35f, 5.5f);
        arena.Frames(60);
        Assert.True(slime.sceneObject.position.x > 6f);
        Assert.Equal(-1f, slime.sceneObject.scale.x);
    }

    [Fact]
    public void A_walker_patrols_its_platform_without_stepping_off_either_end()
    {
        var arena = new EnemyArena();
        // The lower floor runs on under both ends of the ledge, so a slime that stepped off would
        // land at y 0 and fail the height check made on each frame.
        arena.Floor(-10f, 30f);
        arena.Box(3f, 3f, 5f, 1f); // a ledge from x 3 to 8, top at y 4
        arena.Hero(new Vec3(5f, 0f, 0f));
        Slime slime = Slime(arena, 5.5f, 4f);
        float min = float.MaxValue, max = float.MinValue;
        var facings = new HashSet<int>();
        for (int i = 0; i < 900; i++)
        {
            arena.Frame();
            Vec3 p = slime.sceneObject.position;
            min = MathF.Min(min, p.x);
            max = MathF.Max(max, p.x);
            facings.Add(slime.faceDir);
            Assert.Equal(4f, p.y, 2);
        }
        // Both facings must have been seen, and the two ranges below want it to come within a unit
        // of each end, so a slime that stood still or turned early fails.
        Assert.Equal(2, facings.Count);
        Assert.InRange(min, 3f, 4f);
        Assert.InRange(max, 7f, 8f);
    }

    /// <summary>
    /// The probe looks down at x 6.05. A floor ending at 6 leaves nothing there and the slime
    /// reverses; one ending at 6.2 still holds it.
    /// </summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(6.2f, false)]
    public void A_walker_facing_right_with_no_ground_a_unit_past_its_back_foot_reverses(float floorEnd, bool reverses)
    {
        var arena = new EnemyArena();
        arena.Floor(0f, floorEnd);
        arena.Hero(new Vec3(3f, 0f, 0f));
        // Back foot at 5.05 + 1 = 6.05: past the end of the floor.
        Slime slime = Slime(arena, 5.4f, tune: s => s.moveSpeed = 0.5f);
        arena.Frame();
        // The slime starts out facing left, so facing and velocity are both set to the right by
        // hand, after the frame that sets it up. At a speed of 0.5 it moves less than 0.01 a
        // frame, which keeps the back foot near 5.05.
        slime.faceDir = 1;
        slime.velocity = new Vec3(0.5f, slime.velocity.y, 0f);
        arena.Frame();
        Assert.Equal(reverses, slime.velocity.x < 0f);
    }

    [Fact]
    public void Spikes_hurt_a_walker_every_frame_it_touches_them_and_do_not_turn_it()
    {
        var arena = new EnemyArena();
        arena.Floor(0f, 30f);
        arena.Spikes(6f, 0f); // x 6 to 7, the slime walks left into it
        arena.Hero(new Vec3(20f, 0f, 0f));
        Slime slime = Slime(arena, 8.5f, tune: s => s.myHP = 1000f);
        arena.Frame();
        Assert.True(arena.RunUntil(() => slime.myHP < 1000f, 300));
        float spike = SharedAssets.Of(arena.engine).spikeDamage.Value;
        // Read after the first contact, so the next ten frames must cost exactly ten times the
        // spike damage. Any pause between hits would leave more health than that.
        float hp = slime.myHP;
        arena.Frames(10);
        Assert.Equal(hp - 10f * spike, slime.myHP);
        Assert.Equal(-1, slime.faceDir);
        Assert.Same(Material.Silhouette, slime.sprRender!.material);
    }

    [Fact]
    public void Only_colliders_tagged_spikes_hurt()
    {
        var arena = new EnemyArena();
        arena.Floor(0f, 30f);
        // Same place, layer and trigger setting as a spike would have, with only the tag
        // differing.
        arena.Box(6f, 0f, 1f, 0.5f, Layers.Zone, "Water", trigger: true);
        arena.Hero(new Vec3(20f, 0f, 0f));
        Slime slime = Slime(arena, 8.5f, tune: s => s.myHP = 10f);
        arena.Frames(200);
        // Shows that the slime really went through the box, without which unchanged health would
        // prove nothing.
        Assert.True(slime.sceneObject.position.x < 6f);
        Assert.Equal(10f, slime.myHP);
    }

    [Fact]
    public void An_idle_boar_that_touches_spikes_charges_as_if_it_were_hit()
    {
        var arena = new EnemyArena();
        arena.Floor(0f, 30f);
        arena.Spikes(9.2f, 0f); // under the boar's front foot
        arena.Hero(new Vec3(25f, 0f, 0f));
        Boar boar = arena.Spawn<Boar>(EnemyTemplates.Boar, new Vec3(10f, 0f, 0f), b => { b.myHP = 100f; b.timerChange = 1000f; });
        // The hero is 15 units behind the boar, so the charge has to come from the spikes.
        arena.Frames(2);
        Assert.Same(boar.stateAttack, boar.currentState);
        Assert.True(boar.myHP < 100f);
    }

    [Theory]
    // A boar at x 10 faces left; its front ray corners are at x 9.3, y 0.05 and 0.95, and its
    // two forward probes reach 0.2 ahead, to x 9.1.
    [InlineData(9.12f, 0.9f, true)]   // at head height, met by the upper probe only
    [InlineData(9.12f, 0f, true)]     // at the feet, met by the lower probe only
    [InlineData(9.0f, 0.9f, false)]   // just beyond the probes' reach
    public void A_small_spike_at_either_forward_probe_is_felt(float x, float y, bool hurts)
    {
        // The box is 0.08 wide. Placed at 9.12 it spans 9.12 to 9.20, which the probes cross on
        // their way from 9.3 to 9.1; placed at 9.0 it ends at 9.08, 0.02 too far. At y 0.9 it
        // covers only the upper probe's height of 0.95, at y 0 only the lower one's 0.05.
        var arena = new EnemyArena();
        arena.Floor(0f, 30f);
        arena.Box(x, y, 0.08f, 0.1f, Layers.Zone, "Spikes", trigger: true);
        arena.Hero(new Vec3(25f, 0f, 0f));
        Boar boar = arena.Spawn<Boar>(EnemyTemplates.Boar, new Vec3(10f, 0f, 0f), b => { b.myHP = 100f; b.timerChange = 1000f; });
        arena.Frames(2);
        Assert.Equal(hurts, boar.myHP < 100f);
    }

    [Theory]
    // The upward probe starts 0.2 under the front ray corner, which sits a skin of 0.05 inside
    // the body: 0.15 under the feet.
    [InlineData(-0.12f, true)]
    [InlineData(-0.2f, false)] // wholly under the probe's start
    public void Spikes_sunk_a_little_under_the_front_foot_are_still_felt(float spikeTop, bool hurts)
    {
        // The probe starts at y -0.15. A top at -0.12 gives a sliver from -0.17 to -0.12, which
        // reaches above that start; a top at -0.2 lies wholly below it.
        var arena = new EnemyArena();
        arena.Floor(0f, 30f);
        arena.Box(9.2f, spikeTop - 0.05f, 0.1f, 0.05f, Layers.Zone, "Spikes", trigger: true); // a thin sliver under the front corner
        arena.Hero(new Vec3(25f, 0f, 0f));
        Boar boar = arena.Spawn<Boar>(EnemyTemplates.Boar, new Vec3(10f, 0f, 0f), b => { b.myHP = 100f; b.timerChange = 1000f; });
        arena.Frames(2);
        Assert.Equal(hurts, boar.myHP < 100f);
    }

    [Theory]
    [InlineData(EnemyTemplates.SlimeMinion)]
    [InlineData(EnemyTemplates.Boar)]
    [InlineData(SkeletonTemplates.SkeletonMinion)]
    [InlineData(SkeletonTemplates.WatchfulMinion)]
    [InlineData(JumperTemplates.FrogMinion)]
    [InlineData(JumperTemplates.WargMinion)]
    public void A_minion_is_invisible_and_untouchable_until_it_has_faded_in(string template)
    {
        var arena = new EnemyArena();
        arena.Floor(0f, 30f);
        arena.Hero(new Vec3(20f, 0f, 0f));
        SceneObject o = arena.scene.Instantiate(arena.engine.Templates.Find(template)!, new Vec3(10f, 0f, 0f));
        // The boar has no minion template in this list, so it is made one by hand before its first
        // frame, in time for its set-up.
        if (o.GetBehaviour<Boar>() is { } boar) boar.isMinion = true;
        Emberblade.Enemies minion = o.GetBehaviour<Emberblade.Enemies>()!;
        var swordRay = (origin: new Vec2(8f, 0.3f), direction: new Vec2(1f, 0f));
        // The ray runs from x 8 to 12 at height 0.3, straight through the minion at x 10.
        bool Touchable() => arena.scene.physics.Raycast(swordRay.origin, swordRay.direction, 4f, Layers.EnemyMask).hit;

        arena.Frame(); // set-up and the first step of the fade
        // One frame may add at most one time step of opacity, so a full fade takes about a second;
        // the small extra allows for float rounding.
        Assert.InRange(minion.sprRender!.color.a, 0f, arena.step + 1e-4f);
        int frames = 1;
        // The cap of 120 ends the loop if the fade stalls, and the range check after it then
        // fails.
        while (minion.sprRender.color.a < 0.95f && frames < 120)
        {
            Assert.False(Touchable());
            Assert.Equal(10f, o.position.x);
            arena.Frame();
            frames++;
        }
        Assert.InRange(frames, 56, 59); // about 0.95 s of fixed steps
        // The collider may come on one frame after the opacity passes 0.95.
        arena.Frame();
        Assert.True(Touchable());
    }
}
