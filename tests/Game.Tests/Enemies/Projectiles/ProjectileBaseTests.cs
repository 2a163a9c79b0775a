/*
 * Covers what the shots share: set-up in the first frame, falling, the level's bounds, breaking on
 * landing and hurting the hero. The lob template stands for the common behaviour, and the tests
 * switch off falling or speed where these would blur the result.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies.Projectiles;

public class ProjectileBaseTests
{
    /// <summary>
    /// From an upward speed of 2 the kick takes the lob to 10, and without canJump it stays at 2.
    /// The level shot ends at 0, losing its own vertical speed as well.
    /// </summary>
    [Theory]
    [InlineData(ProjectileTemplates.Lob, true, 2f, 10f)]
    [InlineData(ProjectileTemplates.Lob, false, 2f, 2f)]
    [InlineData(ProjectileTemplates.Horizontal, true, 2f, 0f)] // level shots cancel the kick
    public void Set_up_moves_to_the_front_and_gives_the_kick(string template, bool canJump, float vy, float expected)
    {
        var arena = new Arena();
        var shot = arena.Spawn<Projectile>(template, new Vec3(10f, 10f, 0f), 1f, p =>
        {
            p.canJump = canJump;
            p.canFall = false;
            p.velocity = new Vec2(0f, vy);
        });
        arena.Frame();
        Assert.Equal(expected, shot.velocity.y, 4);
        Assert.Equal(-6f, shot.sceneObject.position.z);
    }

    [Fact]
    public void Falling_speed_stops_growing_past_fifteen()
    {
        var arena = new Arena();
        var shot = arena.Spawn<Projectile>(ProjectileTemplates.Lob, new Vec3(10f, 150f, 0f), 1f, p =>
        {
            p.velocity = new Vec2(0f, -14.9f);
            p.canDestroy = false;
        });
        arena.Frame();
        // Gravity adds 16 / 60 = 0.267 in a step, giving -15.167. The limit stops further growth
        // but does not clamp, so the speed stays slightly above fifteen.
        float once = -14.9f - 16f / 60f;
        Assert.Equal(once, shot.velocity.y, 4);
        arena.Frame();
        Assert.Equal(once, shot.velocity.y, 4);
    }

    /// <summary>
    /// The bounds run from -5 to 200 on both axes. The shots hang still half a unit from an edge,
    /// so position alone decides.
    /// </summary>
    [Theory]
    [InlineData(200.5f, 10f, false)]
    [InlineData(-5.5f, 10f, false)]
    [InlineData(10f, 200.5f, false)]
    [InlineData(10f, -5.5f, false)]
    [InlineData(199.5f, 10f, true)]
    public void Leaving_the_level_box_removes_it_even_on_screen(float x, float y, bool kept)
    {
        var arena = new Arena();
        var shot = arena.Spawn<Projectile>(ProjectileTemplates.Lob, new Vec3(x, y, 0f), 1f, p =>
        {
            p.velocity = Vec2.zero;
            p.canFall = false;
        });
        arena.Frame();
        Assert.Equal(kept, !shot.sceneObject.isDestroyed);
    }

    [Fact]
    public void A_breaking_shot_bursts_where_it_lands_and_the_burst_clears_away()
    {
        var arena = new Arena();
        arena.Wall(0f, 0f, 20f, 1f);
        var shot = arena.Spawn<Projectile>(ProjectileTemplates.Lob, new Vec3(5f, 3f, 0f), 1f, p => p.velocity = Vec2.zero);

        Assert.True(arena.RunUntil(() => shot.sceneObject.isDestroyed, 120));
        Assert.Equal(1, arena.Count(ProjectileTemplates.ShotBurst));
        // The floor's top is at y = 1, so the shot broke on contact and not in mid-air.
        Assert.InRange(shot.sceneObject.position.y, 0.9f, 1.5f);
        arena.Frames(40);
        Assert.Equal(0, arena.Count(ProjectileTemplates.ShotBurst));
    }

    [Fact]
    public void The_hero_takes_the_damage_and_the_shot_is_gone()
    {
        var arena = new Arena();
        arena.Wall(0f, 0f, 30f, 1f);
        arena.Hero(new Vec3(10f, 1f, 0f));
        var hp = arena.shared.playerHP;
        // Lets the hero set itself up before its health is read as the baseline.
        arena.Frame();
        float before = hp.Value;
        var shot = arena.Spawn<ProjectileHorizontal>(ProjectileTemplates.Horizontal, new Vec3(14f, 1.6f, 0f), -1f, p => p.damage = 1);

        Assert.True(arena.RunUntil(() => shot.sceneObject.isDestroyed, 90));
        // Exactly one point is lost, so a single shot may not hurt the hero on several frames.
        Assert.Equal(before - 1f, hp.Value);
    }
}
