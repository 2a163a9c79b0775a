/*
 * Tests the plain and the ice gorilla: the rest between attacks, the choice of attack by the
 * hero's place, sleep out of the camera's view, and loot. Most tests build their scene with Yard,
 * then step the arena while watching currentState, which is compared with the gorilla's own state
 * objects. Without a camera in the scene the gorillas stay awake; the two sleep tests add one and
 * move it.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

public class GorillaTests
{
    static readonly Vec3 Origin = new(40f, 10f, 0f);

    /// <summary>
    /// Builds a floor whose top is at Origin.y, a hero at the given offset and a tuned gorilla. One
    /// frame has run when it returns, so set-up is done and later frame counts start from the
    /// second frame.
    /// </summary>
    static (EnemyArena arena, SceneObject hero, T gorilla) Yard<T>(string template, Vec3 heroOffset, Action<T>? tune = null) where T : Gorilla
    {
        var arena = new EnemyArena();
        arena.Box(0f, Origin.y - 1f, 100f, 1f);
        SceneObject hero = arena.Hero(Origin + heroOffset);
        T gorilla = arena.Spawn(template, Origin, tune);
        arena.Frame();
        return (arena, hero, gorilla);
    }

    /// <summary>A camera looking at a point; the gorillas sleep while it does not see them.</summary>
    static SceneObject Camera(EnemyArena arena, Vec3 at)
    {
        var o = new SceneObject("Camera") { localPosition = new Vec3(at.x, at.y, -10f) };
        o.Add(new Camera());
        return arena.scene.Add(o);
    }

    [Fact]
    public void A_gorilla_punches_a_hero_in_front_after_resting_and_again_after_resting_from_the_punch()
    {
        var (arena, _, gorilla) = Yard<Gorilla>(GorillaTemplates.Gorilla, new Vec3(-1.5f, 0f, 0f));
        Assert.Equal(1f, gorilla.sceneObject.scale.x); // facing the hero on its left
        // The rest is about a second and a half: 90 frames, less the one Yard has run, with a
        // little slack.
        Assert.InRange(arena.FramesUntil(() => gorilla.currentState == gorilla.stateAttack, 200), 88, 91);
        Collider fist = gorilla.attackCollider!;
        // The condition doubles as a check made at each step, so the fist is compared with the
        // animation frame all through the punch. The count is then the length of the punch.
        int rested = arena.FramesUntil(() =>
        {
            // The fist is live from frame index 2, the third frame.
            if (gorilla.currentState == gorilla.stateAttack) Assert.Equal(gorilla.animationFrame >= 2, fist.enabled);
            return gorilla.currentState == gorilla.stateIdle;
        }, 200);
        Assert.InRange(rested, 20, 60);
        Assert.False(fist.enabled);
        Assert.InRange(arena.FramesUntil(() => gorilla.currentState == gorilla.stateAttack, 200), 89, 92);
    }

    [Theory]
    [InlineData(2.2f, true)]
    [InlineData(3.7f, false)]
    public void A_hero_passing_over_a_gorilla_within_reach_of_its_arm_draws_the_upward_swat(float heroHeight, bool swats)
    {
        var (arena, _, gorilla) = Yard<Gorilla>(GorillaTemplates.Gorilla, new Vec3(-1f, heroHeight, 0f));
        // Just past the 90 or so frames of rest, so the gorilla has had its chance to attack and
        // an idle one has chosen not to.
        arena.Frames(95);
        Assert.Same(swats ? gorilla.stateAttackAir : gorilla.stateIdle, gorilla.currentState);
        if (swats) Assert.True(arena.RunUntil(() => gorilla.attackAirCollider!.enabled, 30));
    }

    [Theory]
    [InlineData(10f, 2)]
    [InlineData(30f, 0)]
    public void An_ice_gorilla_throws_every_five_seconds_at_a_hero_in_reach_and_only_acts_it_out_at_one_far_away(float heroAway, int snowballs)
    {
        var (arena, _, gorilla) = Yard<GorillaIce>(GorillaTemplates.GorillaIce, new Vec3(heroAway, 0f, 0f));
        int throws = 0;
        IEnemyState? last = null;
        var seen = new HashSet<SceneObject>();
        // Eleven seconds hold the throws at about five and ten seconds, and stop well before a
        // third.
        for (int i = 0; i < 660; i++)
        {
            arena.Frame();
            // Counts entries into the state, not frames spent in it.
            if (gorilla.currentState == gorilla.stateIceAttackSnowball && last != gorilla.currentState) throws++;
            last = gorilla.currentState;
            // The set remembers each ball even after it is destroyed, and Add is true once per
            // ball, so the facing is checked on the first frame it is seen.
            foreach (SceneObject o in arena.scene.Objects)
                if (o.name == GorillaTemplates.Snowball && !o.isDestroyed && seen.Add(o)) Assert.Equal(-1f, o.scale.x);
        }
        Assert.Equal(2, throws);
        Assert.Equal(snowballs, seen.Count);
        if (snowballs == 0) return;
        SceneObject ball = seen.Last();
        float x0 = ball.position.x;
        arena.Frames(10);
        Assert.True(ball.isDestroyed || ball.position.x > x0); // rolling toward the hero on its right
    }

    [Fact]
    public void A_gorilla_that_goes_off_screen_mid_punch_keeps_its_fist_out_until_seen_again()
    {
        var (arena, _, gorilla) = Yard<Gorilla>(GorillaTemplates.Gorilla, new Vec3(-1.5f, 0f, 0f));
        SceneObject camera = Camera(arena, Origin);
        // The camera must leave while the fist is live; otherwise the test would show nothing
        // about a punch cut short.
        Assert.True(arena.RunUntil(() => gorilla.attackCollider!.enabled, 200));
        camera.position = new Vec3(Origin.x + 50f, Origin.y, -10f);
        arena.Frames(2);
        Assert.False(gorilla.enabled);
        // Two seconds are much longer than a whole punch, which takes at most 60 frames, so an
        // unchanged state shows that the gorilla is frozen and not merely slow.
        arena.Frames(120);
        Assert.Same(gorilla.stateAttack, gorilla.currentState);
        Assert.True(gorilla.attackCollider!.enabled);

        camera.position = new Vec3(Origin.x, Origin.y, -10f);
        // Once seen again, the punch runs out within a few frames and takes the fist back with it.
        arena.Frames(3);
        Assert.True(gorilla.enabled);
        Assert.Same(gorilla.stateIdle, gorilla.currentState);
        Assert.False(gorilla.attackCollider.enabled);
    }

    [Fact]
    public void A_sleeping_gorilla_off_screen_still_burns_in_a_fireball_and_still_hurts_to_touch()
    {
        var arena = new EnemyArena();
        arena.Box(0f, Origin.y - 1f, 100f, 1f);
        SceneObject camera = Camera(arena, Origin);
        Gorilla gorilla = arena.Spawn<Gorilla>(GorillaTemplates.Gorilla, Origin);
        arena.Frames(2);
        camera.position = new Vec3(Origin.x - 40f, Origin.y, -10f);
        arena.Frames(2);
        Assert.False(gorilla.enabled); // out of view, asleep
        float hp = gorilla.myHP;

        arena.Spawn(DragonTemplates.Fireball, Origin + new Vec3(-4f, 0.8f, 0f), scaleX: -1f); // flies right
        // The hit has to land while the behaviour is disabled, so damage must not depend on the
        // gorilla's own update.
        Assert.True(arena.RunUntil(() => gorilla.myHP < hp, 60));
        Assert.False(gorilla.enabled);

        // The hero made next comes from TestArena and loses health on touch, which the shared
        // value shows.
        float heroHp = arena.shared.playerHP.Value;
        ((TestArena)arena).Hero(Origin + new Vec3(-0.5f, 0f, 0f));
        arena.Frames(3);
        Assert.True(arena.shared.playerHP.Value < heroHp);
        Assert.False(gorilla.enabled);
    }

    [Fact]
    public void A_killed_ice_gorilla_drops_no_loot_while_a_plain_one_does()
    {
        var arena = new EnemyArena(seed: 2);
        arena.Box(0f, Origin.y - 1f, 100f, 1f);
        arena.Hero(Origin + new Vec3(-8f, 0f, 0f));
        // Both gorillas get the same item and maximum, so the kind alone explains a difference in
        // loot.
        GorillaIce ice = arena.Spawn<GorillaIce>(GorillaTemplates.GorillaIce, Origin, g => { g.dropItem = arena.loot; g.dropMax = 3; });
        Gorilla plain = arena.Spawn<Gorilla>(GorillaTemplates.Gorilla, Origin + new Vec3(4f, 0f, 0f), g => { g.dropItem = arena.loot; g.dropMax = 3; });
        arena.Frame();
        Assert.Equal(0, ice.nDrops);
        ice.ApplyDamage(ice.myHP);
        arena.Frame();
        Assert.True(ice.sceneObject.isDestroyed);
        Assert.Equal(0, arena.Count(EnemyArena.LootName));
        // Read before the kill, as the number to expect. It must be above zero, or the comparison
        // at the end would also hold for a gorilla that drops nothing.
        int drops = plain.nDrops;
        Assert.True(drops > 0);
        plain.ApplyDamage(plain.myHP);
        arena.Frame();
        Assert.Equal(drops, arena.Count(EnemyArena.LootName));
    }
}
