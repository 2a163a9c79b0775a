/*
 * Follows the level-flying shots (plain, bouncing and ice shard) from spawn to removal. Each test
 * builds its own Arena, places walls where needed, spawns a template with its fields adjusted,
 * then steps frames until the collided flag or the destruction shows. The sequence under test is
 * an optional fade-in, flight, contact with a wall, the impact animation and then removal, with
 * the bouncing shot spending its first contact on a turn.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies.Projectiles;

public class LevelShotTests
{
    [Fact]
    public void Facing_comes_from_the_scale_times_the_authored_speed()
    {
        // A scale of -1 times a speed of -5 gives +5 units a second, so sixty frames carry the
        // shot rightward from x = 10 to 15.
        var arena = new Arena();
        var shot = arena.Spawn<ProjectileHorizontal>(ProjectileTemplates.Horizontal, new Vec3(10f, 5f, 0f), -1f, p => p.velocity = new Vec2(-5f, 0f));
        arena.Frames(60);
        Assert.Equal(15f, shot.sceneObject.position.x, 3);
        Assert.Equal(5f, shot.sceneObject.position.y, 4);
    }

    [Fact]
    public void At_a_wall_it_stops_plays_its_impact_and_then_is_gone()
    {
        var arena = new Arena();
        arena.Wall(12f, 0f, 1f, 10f);
        var shot = arena.Spawn<ProjectileHorizontal>(ProjectileTemplates.Horizontal, new Vec3(10f, 5f, 0f));

        Assert.True(arena.RunUntil(() => shot.collided, 60));
        float stoppedAt = shot.sceneObject.position.x;
        Assert.Equal("BoltImpact", shot.simplAnim!.current!.name);
        // Ten frames in, the impact is still playing, so the shot must still exist. The exact
        // match of positions shows that it does not creep while it waits.
        arena.Frames(10);
        Assert.False(shot.sceneObject.isDestroyed);
        Assert.Equal(stoppedAt, shot.sceneObject.position.x);
        Assert.True(arena.RunUntil(() => shot.sceneObject.isDestroyed, 30));
    }

    /// <summary>
    /// What is taken from the impact: the whole animation list, its last clip, or that clip's
    /// property of ending.
    /// </summary>
    public enum Missing { Animator, ImpactAnimation, OneShotImpact }

    [Theory]
    [InlineData(ProjectileTemplates.Horizontal, Missing.Animator)]
    [InlineData(ProjectileTemplates.Horizontal, Missing.ImpactAnimation)]
    [InlineData(ProjectileTemplates.Horizontal, Missing.OneShotImpact)]
    [InlineData(ProjectileTemplates.Frozen, Missing.ImpactAnimation)]
    public void Without_an_impact_to_wait_for_it_is_gone_at_the_wall(string template, Missing missing)
    {
        var arena = new Arena();
        arena.Wall(12f, 0f, 1f, 10f);
        var shake = arena.shared.isShaking;
        SceneObject o = arena.Spawn(template, new Vec3(11f, 5f, 0f));
        var shot = o.GetBehaviour<ProjectileHorizontal>()!;
        // With the fade-in off the shot flies at once, so the one unit to the wall is covered well
        // within the sixty frames allowed.
        shot.materialize = false;
        SimpleAnimator animator = o.GetBehaviour<SimpleAnimator>()!;
        int impact = animator.animations.Count - 1;
        switch (missing)
        {
            case Missing.Animator: animator.animations.Clear(); break;
            case Missing.ImpactAnimation: animator.animations.RemoveAt(impact); break;
            // A looping clip never finishes, so a shot that waited for its end would hang at the
            // wall for good.
            case Missing.OneShotImpact: animator.animations[impact].loop = true; break;
        }

        Assert.True(arena.RunUntil(() => shot.collided, 60));
        Assert.True(o.isDestroyed); // removed at the end of the impact frame
        // Of the two templates only the ice shard shakes the camera, and it does so even with no
        // break animation to play.
        Assert.Equal(template == ProjectileTemplates.Frozen, shake.Value);
    }

    [Fact]
    public void A_fading_shot_is_harmless_and_still_until_it_is_solid()
    {
        var arena = new Arena();
        var shot = arena.Spawn<ProjectileHorizontal>(ProjectileTemplates.Horizontal, new Vec3(10f, 5f, 0f), 1f, p => p.materialize = true);
        Collider box = shot.GetBehaviour<Collider>()!;
        // Fifty frames are 0.83 s. The shot looks almost solid by then, yet its collider is still
        // off and it has not moved at all.
        arena.Frames(50);
        Assert.False(box.enabled);
        Assert.Equal(10f, shot.sceneObject.position.x);
        Assert.InRange(shot.sprRender!.color.a, 0.8f, 0.95f);
        Assert.True(arena.RunUntil(() => box.enabled, 20));
        arena.Frames(5);
        Assert.True(shot.sceneObject.position.x > 10f);
    }

    [Fact]
    public void The_bouncing_shot_turns_at_the_first_wall_and_ends_at_the_second()
    {
        var arena = new Arena();
        arena.Wall(3f, 0f, 1f, 10f);
        arena.Wall(12f, 0f, 1f, 10f);
        var shot = arena.Spawn<ProjectileHorizontalBounce>(ProjectileTemplates.HorizontalBounce, new Vec3(8f, 5f, 0f));

        Assert.True(arena.RunUntil(() => shot.collided, 120));
        Assert.True(shot.velocity.x < 0f);
        Assert.Equal(-1f, shot.sceneObject.scale.x);
        arena.Frames(30);
        Assert.False(shot.sceneObject.isDestroyed);
        Assert.True(shot.sceneObject.position.x < 11f);

        Assert.True(arena.RunUntil(() => shot.sceneObject.isDestroyed, 150));
        // The left wall's face is at x = 4, so this range places the end at the second wall, with
        // the rest being the shot's own extent.
        Assert.InRange(shot.sceneObject.position.x, 4f, 4.6f);
    }

    [Fact]
    public void A_frame_without_a_step_does_not_take_the_bounce_wall_twice()
    {
        var arena = new Arena();
        arena.Wall(12f, 0f, 1f, 10f);
        var shot = arena.Spawn<ProjectileHorizontalBounce>(ProjectileTemplates.HorizontalBounce, new Vec3(10f, 5f, 0f));
        Assert.True(arena.RunUntil(() => shot.collided, 60));

        // No step has run since the contact, so it is still the latest result when the paused
        // frame does its work. Counting it again would use up the single bounce and end the shot
        // at its first wall.
        arena.engine.Time.timeScale = 0f; // a paused frame: per-frame work, no fixed step
        arena.Frame();
        arena.engine.Time.timeScale = 1f;
        arena.Frames(20);

        Assert.False(shot.sceneObject.isDestroyed);
        Assert.True(shot.sceneObject.position.x < 11f);
    }

    [Fact]
    public void The_ice_shard_fades_in_slowly_flies_shatters_and_shakes_the_camera()
    {
        var arena = new Arena();
        arena.Wall(16f, 0f, 1f, 10f);
        var shake = arena.shared.isShaking;
        // canFall is switched on so that the unchanged height checked below shows the shard
        // ignoring it.
        var shard = arena.Spawn<FrozenProjectileH>(ProjectileTemplates.Frozen, new Vec3(10f, 5f, 0f), 1f, p => p.canFall = true);

        // 100 frames are 1.67 s, a time by which the plain fading shot is already flying. The
        // shard has to start within the twenty frames after that.
        arena.Frames(100);
        Assert.Equal(10f, shard.sceneObject.position.x);
        Assert.Equal("ShardForm", shard.simplAnim!.current!.name);
        Assert.True(arena.RunUntil(() => shard.sceneObject.position.x > 10f, 20));
        Assert.Equal("Shard", shard.simplAnim.current!.name);

        Assert.True(arena.RunUntil(() => shard.collided, 120));
        Assert.Equal(5f, shard.sceneObject.position.y); // never falls
        Assert.Equal("ShardBreak", shard.simplAnim.current!.name);
        // The shake belongs to the removal and not to the hit: it is off when the break animation
        // starts and on in the frame the shard is gone.
        Assert.False(shake.Value);
        Assert.True(arena.RunUntil(() => shard.sceneObject.isDestroyed, 40));
        Assert.True(shake.Value);
    }
}
