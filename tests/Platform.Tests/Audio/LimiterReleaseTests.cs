/*
 * Checks how the mix is turned down when it passes full scale and how it recovers afterwards. Each
 * test plays clips of known level on one source, mixes buffers of 10 ms and reads the gain off the
 * samples. Buffers are mixed in sequence because the turn-down carries over from one to the next.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Audio;

public class LimiterReleaseTests
{
    const int Rate = 48000, Buffer = 480; // 10 ms a buffer

    static AudioClip Constant(string name, float value, float seconds) =>
        new(name, Rate, Enumerable.Repeat(value, (int)(seconds * Rate)).ToArray());

    static (SceneFixture fx, AudioSource source) Speaker()
    {
        AudioSource? source = null;
        var fx = new SceneFixture(s =>
        {
            var o = new SceneObject("Speaker");
            source = o.Add(new AudioSource());
            s.Add(o);
        });
        return (fx, source!);
    }

    [Theory]
    [InlineData(1.2f)] // a little over
    [InlineData(3f)]   // far over
    public void A_sound_over_full_scale_is_turned_down_whole_keeping_its_shape_not_cut_flat(float peak)
    {
        var (fx, source) = Speaker();
        float[] wave = new float[Rate];
        // Each second sample is half the one before. One gain for the whole wave keeps that ratio
        // of 2, whereas cutting 3 and 1.5 off at the ceiling would make them equal.
        for (int i = 0; i < wave.Length; i++) wave[i] = i % 2 == 0 ? peak : peak / 2f;
        source.clip = new AudioClip("loud", Rate, wave);
        source.Play();
        float[] buffer = new float[Buffer];
        fx.engine.Audio.Mix(buffer, Rate);
        Assert.Equal(AudioSystem.Ceiling, buffer[0], 4);
        for (int i = 0; i + 1 < Buffer; i += 2) Assert.Equal(2f, buffer[i] / buffer[i + 1], 3);
    }

    [Fact]
    public void Once_the_loud_moment_has_passed_a_sound_plays_at_its_own_level_and_never_above_it()
    {
        var (fx, source) = Speaker();
        source.clip = Constant("quiet", 0.3f, 8f);
        source.Play();
        source.PlayOneShot(Constant("burst", 1.8f, 0.05f));
        float[] buffer = new float[Buffer];
        // The burst is over after five buffers, so nearly all of this time is recovery. The quiet
        // clip lasts 8 s and is still playing when the level is read.
        for (int i = 0; i < 500; i++) fx.engine.Audio.Mix(buffer, Rate); // five seconds
        Assert.Equal(0.3f, buffer[0], 5);
    }

    [Fact]
    public void After_a_burst_a_sound_still_too_loud_alone_comes_back_at_the_release_rate_not_in_a_jump()
    {
        var (fx, source) = Speaker();
        source.clip = Constant("steady", 1.2f, 2f); // over the ceiling on its own
        source.Play();
        source.PlayOneShot(Constant("burst", 1.8f, 0.05f));
        float[] buffer = new float[Buffer];
        // The most the level may grow in one buffer: decibels per second times 0.01 s, turned into
        // a ratio. The division by 20f comes first, so the rest is done in floating point; Buffer
        // / Rate alone would be 0 in whole numbers.
        float step = MathF.Pow(10f, AudioSystem.LimiterReleaseDecibelsPerSecond / 20f * Buffer / Rate);
        float before = 0f;
        for (int i = 0; i < 60; i++)
        {
            fx.engine.Audio.Mix(buffer, Rate);
            float level = buffer[0];
            Assert.InRange(level, 0f, AudioSystem.Ceiling + 1e-5f);
            // The burst fills the first five buffers. Its turn-down holds past it: the steady sound
            // starts from the burst's gain and climbs one release step a buffer at most.
            if (i == 5) Assert.True(level < 0.5f, $"the level jumped back to {level} as the burst ended");
            // The small factor allows for rounding. During the burst the sum is 1.2 + 1.8 = 3, so
            // the steady sound starts its climb at about 1.2 / 3 = 0.4 of the ceiling.
            if (i > 5) Assert.True(level <= before * step * 1.0001f, $"buffer {i}: {before} jumped to {level}");
            before = level;
        }
        // The checks above would also pass if the level never rose, so this one asks for real
        // recovery within the 0.6 s mixed.
        Assert.True(before > 0.5f, "the steady sound should be on its way back up");
    }
}
