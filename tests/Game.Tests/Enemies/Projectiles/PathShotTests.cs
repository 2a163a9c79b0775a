using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies.Projectiles;

public class PathShotTests
{
    [Fact]
    public void The_sine_shot_sways_half_a_unit_about_its_line_and_ends_at_its_range()
    {
        var arena = new Arena();
        var wisp = arena.Spawn<ProjectileSinWave>(ProjectileTemplates.SinWave, new Vec3(20f, 10f, 0f), -1f, p =>
        {
            p.velocity = new Vec2(4f, 0f);
            p.frequency = 5f;
            p.magnitude = 0.5f;
            p.distanceToStart = 14f;
        });

        // 190 frames hold two and a half sway periods, enough for two upward crossings whichever
        // way the sway begins. They also end before the range does: 14 units at 4 a second take
        // 210 frames.
        var ys = new List<float>();
        for (int i = 0; i < 190; i++)
        {
            arena.Frame();
            ys.Add(wisp.sceneObject.position.y - 10f);
        }
        Assert.Equal(20f - 4f * 190f / 60f, wisp.sceneObject.position.x, 3);
        Assert.Equal(0.5f, ys.Max(), 2);
        Assert.Equal(-0.5f, ys.Min(), 2);
        // Upward crossings of the line, one period (2π/5 s, about 75 steps) apart.
        var ups = Enumerable.Range(1, ys.Count - 1).Where(i => ys[i - 1] < 0f && ys[i] >= 0f).ToList();
        Assert.InRange(ups[1] - ups[0], 74, 77);

        Assert.True(arena.RunUntil(() => wisp.sceneObject.isDestroyed, 100));
        // One step is 4 / 60 = 0.067 units, so a shot removed on the first step past its range is
        // less than 0.1 beyond it.
        Assert.InRange(Vec3.Distance(wisp.sceneObject.position, wisp.startPos), 14f, 14.1f);
    }

    [Fact]
    public void Sine_shots_move_along_their_own_turned_axes()
    {
        var arena = new Arena();
        SceneObject turned = arena.Spawn(ProjectileTemplates.SinWave, new Vec3(20f, 10f, 0f));
        // A quarter turn points the shot's forward axis up, so its flight shows in y and its sway
        // in x. Sixty frames then lift it from 10 to 14, the same as the vertical kind beside it.
        turned.rotation = new Vec3(0f, 0f, 90f);
        var rising = arena.Spawn<ProjectileSinWaveVertical>(ProjectileTemplates.SinWaveVertical, new Vec3(30f, 10f, 0f), 1f, p =>
        {
            p.velocity = new Vec2(0f, 4f);
            p.magnitude = 0.4f;
        });
        float maxSway = 0f;
        for (int i = 0; i < 60; i++)
        {
            arena.Frame();
            maxSway = MathF.Max(maxSway, MathF.Abs(rising.sceneObject.position.x - 30f));
        }
        Assert.Equal(14f, turned.position.y, 3);
        Assert.Equal(14f, rising.sceneObject.position.y, 3);
        Assert.Equal(0.4f, maxSway, 2);
    }

    [Fact]
    public void Aimed_shot_crosses_slower_than_its_speed_toward_where_the_hero_stood_and_flies_on()
    {
        var arena = new Arena();
        SceneObject hero = arena.Dummy("Player", new Vec3(20f, 5f, 0f));
        // The hero is 8 units away at the same height, so the course is level and a later change
        // in y would betray re-aiming.
        var orb = arena.Spawn<ProjectileTowardsPlayer>(ProjectileTemplates.TowardsPlayer, new Vec3(12f, 5f, 0f), 1f, p =>
        {
            p.velocity = new Vec2(10f, 0f);
            p.timerDestroy = 2f;
        });
        // The aim is taken in this first frame, so the hero may only be moved after it.
        arena.Frame();
        hero.localPosition = new Vec3(20f, 12f, 0f); // moving away does not change its course
        arena.Frames(59);
        Assert.Equal(20f, orb.sceneObject.position.x, 2); // 10 × 8 / 10 units a second
        Assert.Equal(5f, orb.sceneObject.position.y, 4);
        arena.Frames(30);
        Assert.True(orb.sceneObject.position.x > 23f);
        // Now at frame 115, still inside the two-second life of 120 frames; ten more pass it.
        // Lifetime ends this shot, not arrival at the point it aimed for.
        arena.Frames(25);
        Assert.False(orb.sceneObject.isDestroyed);
        arena.Frames(10);
        Assert.True(orb.sceneObject.isDestroyed);
    }

    [Fact]
    public void The_seeker_turns_toward_the_hero_at_each_re_aim()
    {
        var arena = new Arena();
        SceneObject hero = arena.Dummy("Player", new Vec3(20f, 5f, 0f));
        // Half a second is 30 frames. At frame 29 the shot still holds its first, level course,
        // and by frame 39 it has re-aimed at the hero, who now stands straight above the starting
        // point.
        var eye = arena.Spawn<ProjectileTowardsPlayerChange>(ProjectileTemplates.TowardsPlayerChange, new Vec3(12f, 5f, 0f), 1f, p => p.changeCD = 0.5f);
        arena.Frame();
        hero.localPosition = new Vec3(12f, 15f, 0f);
        arena.Frames(28);
        Assert.Equal(5f, eye.sceneObject.position.y, 4);
        arena.Frames(10);
        Assert.True(eye.sceneObject.position.y > 5.5f);
        Assert.True(eye.targetPos.y > 0f);
    }

    [Fact]
    public void Ring_shots_fly_out_from_the_boss_centre_after_fading_in_and_hold_still_while_paused()
    {
        var arena = new Arena();
        // The boss is straight below the star, so flying outward means rising with x unchanged.
        arena.Dummy("Boss", new Vec3(10f, 2f, 0f), 2f, Layers.Enemy);
        var star = arena.Spawn<ProjectileCircle>(ProjectileTemplates.Circle, new Vec3(10f, 5f, 0f));
        arena.Frames(100);
        Assert.Equal(5f, star.sceneObject.position.y);
        Assert.False(star.GetBehaviour<Collider>()!.enabled);
        Assert.True(arena.RunUntil(() => star.sceneObject.position.y > 5f, 30));
        Assert.True(star.GetBehaviour<Collider>()!.enabled);
        Assert.Equal(10f, star.sceneObject.position.x, 4);

        float y = star.sceneObject.position.y;
        // With time stopped, frames still run but the height must match exactly, so movement may
        // not depend on the frame count alone.
        arena.engine.Time.timeScale = 0f;
        arena.Frames(5);
        Assert.Equal(y, star.sceneObject.position.y);
    }

    [Fact]
    public void The_last_foe_s_shots_fly_out_from_their_shooting_point()
    {
        var arena = new Arena();
        // The point is to the right of the rune, so outward is to the left. It is also lower, yet
        // the rune is expected to keep its height.
        SceneObject point = arena.Dummy("Untagged", new Vec3(10f, 2f, 0f), 0.5f, Layers.Default);
        var rune = arena.Spawn<ProjectileCircleNam>(ProjectileTemplates.CircleNam, new Vec3(8f, 3f, 0f), 1f, p =>
        {
            p.shootPos = point;
            p.materialize = false;
        });
        arena.Frames(30);
        Assert.True(rune.sceneObject.position.x < 7.5f);
        Assert.Equal(3f, rune.sceneObject.position.y, 4);
        Assert.Equal(0f, rune.gravity); // no base set-up: no gravity or kick
    }

    [Theory]
    [InlineData(ProjectileTemplates.Circle)]
    [InlineData(ProjectileTemplates.CircleNam)]
    public void A_ring_shot_with_nothing_to_fly_out_from_says_so_and_goes(string template)
    {
        // Neither a boss nor a shootPos is supplied. The shot has to remove itself in its first
        // frame and log exactly one error naming its template, rather than one per frame.
        var arena = new Arena();
        SceneObject o = arena.Spawn(template, new Vec3(8f, 3f, 0f));
        arena.Frame();
        Assert.True(o.isDestroyed);
        Assert.Single(arena.log.Errors, e => e.Contains(template) && e.Contains("fly out from"));
    }

    [Theory]
    [InlineData(ProjectileTemplates.HorizontalBounce)]
    [InlineData(ProjectileTemplates.Frozen)]
    [InlineData(ProjectileTemplates.SinWave)]
    [InlineData(ProjectileTemplates.SinWaveVertical)]
    [InlineData(ProjectileTemplates.TowardsPlayer)]
    [InlineData(ProjectileTemplates.TowardsPlayerChange)]
    [InlineData(ProjectileTemplates.Circle)]
    [InlineData(ProjectileTemplates.CircleNam)]
    public void Every_kind_is_gone_once_it_has_left_the_level(string template)
    {
        var arena = new Arena();
        arena.Dummy("Boss", new Vec3(190f, 10f, 0f), 1f, Layers.Enemy);
        // Starts 0.2 short of the edge at x = 200. At 6 units a second, or 0.1 a step, it is
        // across in a few frames.
        SceneObject o = arena.Spawn(template, new Vec3(199.8f, 11f, 0f));
        Projectile shot = o.GetBehaviour<Projectile>()!;
        shot.velocity = new Vec2(6f, 6f);
        // These settings remove whatever could hold the shot back or end it early: the fade-in, a
        // missing centre and the range limit. The centres lie to the left so that outward leads
        // over the edge, and the vertical kind is moved to the top edge because it climbs.
        if (shot is ProjectileHorizontal h) h.materialize = false;
        if (shot is ProjectileCircle c) c.materialize = false;
        if (shot is ProjectileCircleNam n) n.shootPos = arena.Dummy("Untagged", new Vec3(190f, 10f, 0f), 0.5f, Layers.Default);
        if (shot is ProjectileSinWave s) s.distanceToStart = 1000f;
        if (shot is ProjectileSinWaveVertical v) { v.distanceToStart = 1000f; o.position = new Vec3(100f, 199.8f, 0f); }

        Assert.True(arena.RunUntil(() => o.isDestroyed, 30));
        Vec3 p = o.position;
        // Being past the edge shows that the level's bounds removed the shot, and not some other
        // ending.
        Assert.True(p.x > 200f || p.y > 200f);
    }
}
