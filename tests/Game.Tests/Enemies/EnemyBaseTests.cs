/*
 * Pins down what the base Enemies behaviour does when hit, killed, walking, far from the hero or
 * probing for the player, using the bare body from EnemyArena.Plain. Many tests start from
 * Standing; the others build their own arena because the hero's place, the seed or the number of
 * enemies matters. Effects and loot are counted by template name, and time passes in frames of a
 * sixtieth of a second.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

public class EnemyBaseTests
{
    /// <summary>
    /// The hero is five units from the enemy, well inside the fifteen within which enemies move.
    /// Plain applies tune before the enemy joins the scene, so set-up sees values such as dropMax;
    /// the one frame run here completes that set-up before the test acts.
    /// </summary>
    static (EnemyArena arena, Emberblade.Enemies enemy) Standing(float hp = 3f, Action<Emberblade.Enemies>? tune = null)
    {
        var arena = new EnemyArena();
        arena.Floor(0f, 20f);
        arena.Hero(new Vec3(3f, 0f, 0f));
        Emberblade.Enemies enemy = arena.Plain(new Vec3(8f, 0f, 0f), hp, tune);
        arena.Frame();
        return (arena, enemy);
    }

    [Theory]
    [InlineData(1f, 1f, true)]     // exactly zero kills
    [InlineData(1f, 2.5f, true)]
    [InlineData(2f, 1f, false)]
    public void A_hit_kills_at_zero_health_or_less_and_only_a_surviving_hit_flashes(float hp, float damage, bool dies)
    {
        var (arena, enemy) = Standing(hp);
        enemy.ApplyDamage(damage);
        Assert.Equal(dies ? 0 : 1, arena.Count(EnemyTemplates.EnemyHit));
        Assert.Equal(dies ? 1 : 0, arena.Count(EnemyTemplates.EnemyDeath));
        Assert.Same(dies ? Material.Default : Material.Silhouette, enemy.sprRender!.material);
        // The effects are there at once, but the enemy's removal is checked only after a further
        // frame.
        arena.Frame();
        Assert.Equal(dies, enemy.sceneObject.isDestroyed);
    }

    [Fact]
    public void The_death_effect_shows_in_front_and_is_removed_when_its_particles_are_done()
    {
        var (arena, enemy) = Standing(1f);
        enemy.ApplyDamage(1f);
        SceneObject effect = arena.scene.FindByName(EnemyTemplates.EnemyDeath)!;
        Assert.Equal(new Vec3(8f, 0f, -4f), effect.position);
        Assert.Equal(new Vec3(-90f, 0f, 0f), effect.rotation);
        ParticleEffect particles = effect.GetBehaviour<ParticleEffect>()!;
        // A particle born at the very end of the emission still lives its full time, so the two
        // are added. With a life of 1 s the effect must stand after 58 frames and be gone after
        // 62.
        float life = particles.duration + particles.longestStartLifetime;
        arena.Frames((int)(life * 60f) - 2);
        Assert.False(effect.isDestroyed);
        arena.Frames(4);
        Assert.True(effect.isDestroyed);
    }

    [Fact]
    public void The_flash_ends_after_the_first_hit_even_when_a_second_came_since()
    {
        var (arena, enemy) = Standing();
        enemy.ApplyDamage(1f);
        arena.Frames(6); // 0.1 s
        enemy.ApplyDamage(1f);
        Assert.Same(Material.Silhouette, enemy.sprRender!.material);
        arena.Frames(5); // 0.183 s after the first
        Assert.Same(Material.Silhouette, enemy.sprRender.material);
        arena.Frames(2); // past 0.2 s after the first, 0.1 s before the second would end
        Assert.Same(Material.Default, enemy.sprRender.material);
        // Both hits cost health, 3 - 1 - 1 = 1: the flash gives no protection.
        Assert.Equal(1f, enemy.myHP);
    }

    [Fact]
    public void Hits_on_an_enemy_that_is_already_dead_change_nothing()
    {
        var (arena, enemy) = Standing(1f, e => e.dropMax = 3);
        // Replaces the count rolled at set-up, so the loot is known. If the second hit counted,
        // health would be -1 and four pieces would lie there.
        enemy.nDrops = 2;
        enemy.ApplyDamage(1f);
        enemy.ApplyDamage(1f); // the same frame: the object is still there
        Assert.Equal(0f, enemy.myHP);
        Assert.Equal(2, arena.Count(EnemyArena.LootName));
        Assert.Equal(1, arena.Count(EnemyTemplates.EnemyDeath));
        Assert.Equal(0, arena.Count(EnemyTemplates.EnemyHit));
    }

    [Theory]
    [InlineData(15.5f, 0f, 0f, false)]
    [InlineData(0f, 15.5f, 0f, false)]
    [InlineData(0f, 0f, 15.5f, false)] // depth counts too
    [InlineData(10f, 10f, 0f, true)]   // 14.1 away
    public void Beyond_fifteen_units_from_the_hero_an_enemy_keeps_its_velocity_but_does_not_move(float dx, float dy, float dz, bool moves)
    {
        var arena = new EnemyArena();
        arena.Floor(-40f, 40f);
        // Hovering, so a step would fall as well as slide.
        Emberblade.Enemies enemy = arena.Plain(new Vec3(0f, 2f, 0f), tune: e => e.moveSpeed = 3f);
        arena.Hero(new Vec3(dx, 2f + dy, dz));
        arena.Frame();
        // Set after the first frame, so that set-up and the first step cannot alter it.
        enemy.velocity = new Vec3(3f, 0f, 0f);
        Vec3 before = enemy.sceneObject.position;
        arena.Frames(3);
        Assert.Equal(moves, enemy.sceneObject.position != before);
        // Exact equality: out of range, neither gravity nor the easing toward moveSpeed touches
        // the velocity.
        if (!moves) Assert.Equal(new Vec3(3f, 0f, 0f), enemy.velocity);
    }

    [Fact]
    public void Walking_speed_is_eased_in_along_the_facing_and_gravity_stops_on_the_ground()
    {
        var (arena, enemy) = Standing(tune: e => e.moveSpeed = 2f);
        // Facing -1 turns a moveSpeed of 2 into the -2 expected below, once a second of easing has
        // passed.
        Assert.Equal(-1, enemy.faceDir);
        arena.Frames(60);
        Assert.Equal(-2f, enemy.velocity.x, 3);
        Assert.True(enemy.controller!.collisions.below);
        float vy = enemy.velocity.y;
        arena.Frames(10);
        // Still the same ten frames later, so gravity does not pile up while the enemy stands on
        // the floor.
        Assert.Equal(vy, enemy.velocity.y);
        Assert.Equal(0f, enemy.sceneObject.position.y, 3);
        Assert.True(enemy.sceneObject.position.x < 7f);
    }

    [Fact]
    public void Loot_is_rolled_once_at_set_up_evenly_from_none_to_the_most()
    {
        var arena = new EnemyArena(seed: 11);
        arena.Hero(Vec3.zero);
        // Lays the enemies out in a grid 20 wide, from y 50 upward: number 45 stands at (5, 52).
        // That is beyond fifteen units from the hero, so they stay put.
        var enemies = Enumerable.Range(0, 400).Select(i => arena.Plain(new Vec3(i % 20, 50f + i / 20, 0f), tune: e => e.dropMax = 3)).ToList();
        arena.Frame();
        // One slot for each result from 0 to 3, about 100 expected in each; a roll outside that
        // range would throw on the index.
        int[] counts = new int[4];
        foreach (Emberblade.Enemies e in enemies) counts[e.nDrops]++;
        Assert.All(counts, c => Assert.InRange(c, 70, 130));

        Emberblade.Enemies one = enemies.First(e => e.nDrops == 2);
        _ = arena.engine.Random.Range(0, 100); // the game's random numbers move on
        arena.Frames(3);
        one.myHP = 1f;
        one.ApplyDamage(1f);
        Assert.Equal(2, arena.Count(EnemyArena.LootName));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void No_loot_without_a_positive_maximum(int dropMax)
    {
        var (arena, enemy) = Standing(1f, e => e.dropMax = dropMax);
        Assert.Equal(0, enemy.nDrops);
        enemy.ApplyDamage(5f);
        Assert.Equal(0, arena.Count(EnemyArena.LootName));
    }

    /// <summary>
    /// The probe starts at y 10. For -4 and -3.9 the hero's top is at 6.1, inside the reach down to
    /// 6; at -4.1 it is at 5.9 and missed. For 4 and 3.9 the feet are at 13.9, just under the reach
    /// of 14.
    /// </summary>
    [Theory]
    [InlineData(-4f, -3.9f, true)]
    [InlineData(-4f, -4.1f, false)]
    [InlineData(4f, 3.9f, true)]
    [InlineData(-4f, 3f, false)]  // the other way
    public void The_vertical_probe_looks_up_for_a_positive_length_and_down_for_a_negative(float length, float heroTopOrFeet, bool found)
    {
        var (arena, enemy) = Standing();
        // Far from the hero that Standing places at x 3, so only the one added below can be found.
        var origin = new Vec2(20f, 10f);
        // The hero's top edge below the origin, or its feet above it.
        float feet = heroTopOrFeet < 0f ? origin.y + heroTopOrFeet - 1.5f : origin.y + heroTopOrFeet;
        arena.Hero(new Vec3(origin.x, feet, 0f));
        Assert.Equal(found, enemy.CheckPlayerY(origin, length, Layers.Mask(Layers.Player)));
    }
}
