using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Audio;

public class LimiterReleaseTests
{
    const int Rate = 48000, Buffer = 480; // 10 ms a buffer

    static AudioClip Constant(string name, float value, float seconds) =>
        new(name, Rate, Enumerable.Repeat(value, (int)(seconds * Rate)).ToArray());

    [Fact]
    public void After_a_burst_a_sound_still_too_loud_alone_comes_back_at_the_release_rate_not_in_a_jump()
    {
        AudioSource? source = null;
        var fx = new SceneFixture(s =>
        {
            var o = new SceneObject("Speaker");
            source = o.Add(new AudioSource());
            s.Add(o);
        });
        source!.clip = Constant("steady", 1.2f, 2f); // over the ceiling on its own
        source.Play();
        source.PlayOneShot(Constant("burst", 1.8f, 0.05f));
        float[] buffer = new float[Buffer];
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
            if (i > 5) Assert.True(level <= before * step * 1.0001f, $"buffer {i}: {before} jumped to {level}");
            before = level;
        }
        Assert.True(before > 0.5f, "the steady sound should be on its way back up");
    }
}
