/*
 * Follows a falling rock and a rolling snowball from spawn to their end, each in a small Arena
 * built from walls. The tests step frames or run until a condition holds, then check position,
 * velocity or collider state and count the effect left behind. The last two are a pair: a wall
 * ends the snowball, the hero's layer only makes it burst.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies.Projectiles;

public class RockAndSnowballTests
{
    [Fact]
    public void A_rock_fades_in_where_it_was_dropped_then_falls_and_breaks_on_the_ground()
    {
        var arena = new Arena();
        arena.Wall(0f, 0f, 20f, 1f);
        var rock = arena.Spawn<RockFalling>(ProjectileTemplates.Rock, new Vec3(5f, 8f, 0f));
        arena.Frames(50);
        Assert.Equal(8f, rock.sceneObject.position.y);
        Assert.False(rock.collider2d!.enabled);

        // The rock was still at 8 after 50 frames and has 15 more to start, which bounds the hold
        // on both sides.
        Assert.True(arena.RunUntil(() => rock.sceneObject.position.y < 8f, 15));
        Assert.True(rock.collider2d.enabled);
        Assert.True(arena.RunUntil(() => rock.sceneObject.isDestroyed, 120));
        Assert.InRange(rock.sceneObject.position.y, 1f, 1.8f);
        Assert.Equal(1, arena.Count(ProjectileTemplates.RockDust));
    }

    [Fact]
    public void A_snowball_thrown_left_rolls_left_at_its_full_speed_along_the_ground()
    {
        var arena = new Arena();
        arena.Wall(0f, 0f, 30f, 1f);
        var ball = arena.Spawn<Snowball>(ProjectileTemplates.SnowballName, new Vec3(15f, 1f, 0f), -1f, s => s.velocity = new Vec2(4f, 0f));
        arena.Frames(30);
        Assert.Equal(-4f, ball.velocity.x, 3);
        // 30 frames are half a second, so 4 units a second carry the ball 2 units, from 15 to 13.
        Assert.Equal(13f, ball.sceneObject.position.x, 2);
        Assert.Equal(1f, ball.sceneObject.position.y, 2);
        Assert.Equal(-4f, ball.sceneObject.position.z);
    }

    [Fact]
    public void A_snowball_bursts_and_is_gone_when_its_ray_meets_a_wall()
    {
        var arena = new Arena();
        arena.Wall(0f, 0f, 30f, 1f);
        arena.Wall(20f, 1f, 1f, 3f);
        var ball = arena.Spawn<Snowball>(ProjectileTemplates.SnowballName, new Vec3(17f, 1f, 0f));

        Assert.True(arena.RunUntil(() => ball.sceneObject.isDestroyed, 120));
        // The wall's face is at x 20, so the ball ends about half a unit short of it.
        Assert.InRange(ball.sceneObject.position.x, 19.4f, 19.6f);
        Assert.Equal(1, arena.Count(ProjectileTemplates.SnowBurst));
    }

    [Fact]
    public void A_snowball_whose_ray_meets_the_hero_only_bursts()
    {
        var arena = new Arena();
        arena.Wall(0f, 0f, 30f, 1f);
        arena.Dummy("Player", new Vec3(19f, 1.6f, 0f), 0.8f);
        var ball = arena.Spawn<Snowball>(ProjectileTemplates.SnowballName, new Vec3(17f, 1f, 0f));
        ball.GetBehaviour<Controller2D>()!.collisionMask |= Layers.Mask(Layers.Player);

        Assert.True(arena.RunUntil(() => arena.Count(ProjectileTemplates.SnowBurst) > 0, 60));
        // Three more frames give a late removal time to show.
        arena.Frames(3);
        Assert.False(ball.sceneObject.isDestroyed);
    }
}
