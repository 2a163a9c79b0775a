/*
 * Runs one particle effect in a fixture scene and checks its life cycle, direction, limits and use
 * of random numbers. Effect builds the scene with the settings a test passes in; the test then
 * steps frames of 1/60 s and reads the particle count, the playing flag and single particles.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Drawing;

public class ParticleTests
{
    static (DrawingFixture fx, ParticleEffect p) Effect(Action<ParticleEffect> set, Vec3 rotation = default)
    {
        ParticleEffect? p = null;
        var fx = new DrawingFixture(s =>
        {
            var o = new SceneObject("fx") { localPosition = new Vec3(1, 1, 0), localRotation = rotation };
            p = o.Add(new ParticleEffect());
            set(p);
            // The object joins the scene only once its settings are made, since a burst is already
            // out before the first frame is stepped.
            s.Add(o);
        });
        return (fx, p!);
    }

    [Fact]
    public void A_one_shot_effect_plays_for_its_duration_plus_the_lives_of_its_last_particles()
    {
        var (fx, p) = Effect(p =>
        {
            p.duration = 0.5f;
            p.rate = 20f;
            p.startLifetimeMin = 0.2f;
            p.startLifetimeMax = 0.3f;
        });
        Assert.Equal(0.3f, p.longestStartLifetime);
        Assert.True(p.playing);

        fx.Frames(30); // 0.5 s: emission ends
        Assert.True(p.particleCount > 0);
        Assert.True(p.playing);

        // 21 frames are 0.35 s, just over the longest life of 0.3 s, so even a particle born in
        // the last emitting frame is gone.
        fx.Frames(21); // 0.35 s later every particle has died
        Assert.Equal(0, p.particleCount);
        Assert.False(p.playing);

        fx.Frames(30);
        Assert.Equal(0, p.particleCount); // it does not start again by itself
    }

    [Fact]
    public void A_looping_effect_keeps_playing_until_stopped_and_a_paused_game_freezes_it()
    {
        var (fx, p) = Effect(p =>
        {
            p.loop = true;
            p.duration = 0.25f;
            p.rate = 30f;
        });
        fx.Frames(120);
        Assert.True(p.playing);
        Assert.True(p.particleCount > 10);

        // Frames still run at scale 0 but no game time passes, so count and position must match
        // exactly.
        fx.engine.Time.timeScale = 0f;
        int count = p.particleCount;
        Vec2 first = p.GetParticle(0).position;
        fx.Frames(30);
        Assert.Equal(count, p.particleCount);
        Assert.Equal(first, p.GetParticle(0).position);

        fx.engine.Time.timeScale = 1f;
        p.Stop();
        // Stop clears playing at once, while living particles last out their time; an effect that
        // ends by itself stays playing until they are gone.
        Assert.False(p.playing);
        fx.Frames(90);
        Assert.Equal(0, p.particleCount);
    }

    [Fact]
    public void Turned_minus_90_about_x_it_emits_up_the_screen_within_its_spread()
    {
        var (fx, p) = Effect(p =>
        {
            p.rate = 60f;
            p.spreadAngle = 20f;
            p.gravity = 0f;
        }, new Vec3(-90f, 0f, 0f));
        fx.Frames(10);
        Assert.True(p.particleCount >= 8);
        for (int i = 0; i < p.particleCount; i++)
        {
            Vec2 v = p.GetParticle(i).velocity;
            Assert.True(v.y > 0f, $"particle {i} moves {v}");
            // With x given first, Atan2 measures the angle from straight up. The spread of 20° is
            // the full width, so 10° to either side, with 0.01° for rounding.
            Assert.True(MathF.Abs(MathF.Atan2(v.x, v.y)) <= 10.01f * MathF.PI / 180f, $"particle {i} moves {v}");
        }
    }

    [Fact]
    public void Effects_draw_their_own_random_numbers_so_the_game_stream_is_untouched()
    {
        var plain = new DrawingFixture();
        plain.Frames(20);
        // Both engines start from the same seed, so the next number differs if the effect drew
        // even one from the game's stream.
        float expected = plain.engine.Random.value;

        var (fx, p) = Effect(p => p.rate = 50f);
        fx.Frames(20);
        Assert.True(p.particleCount > 0);
        Assert.Equal(expected, fx.engine.Random.value);
    }

    [Fact]
    public void A_full_effect_emits_no_more_than_its_capacity_and_gravity_pulls_down()
    {
        var (fx, p) = Effect(p =>
        {
            p.maxParticles = 5;
            p.burst = 50;
            p.gravity = 10f;
            p.startSpeed = 0f;
            // Lives of 5 s outlast the half second stepped below, so particle 0 stays the same
            // one. At 10 units/s² it falls about 1.25 units, from y = 1 to below 0.
            p.startLifetimeMin = p.startLifetimeMax = 5f;
        });
        Assert.Equal(5, p.particleCount);
        fx.Frames(30);
        Assert.True(p.GetParticle(0).position.y < 1f - 1f);
    }
}
