/*
 * Checks the rendered clips of the sound library sample by sample: the music for length, a clean
 * start and a clean loop, the effects for standing out over the music at default volumes. Measured
 * levels go to the test output, which helps when a sound has to be tuned.
 */
using Emberblade.Platform;
using Xunit.Abstractions;

namespace Emberblade.Game.Tests.Content;

/// <summary>The game's authored sounds as a player hears them: music long enough and looping
/// cleanly, nothing clipping, effects standing out over the music.</summary>
public class SoundContentTests
{
    readonly ITestOutputHelper output;

    public SoundContentTests(ITestOutputHelper output) => this.output = output;

    static SoundLibrary Sounds => GameSounds.Library;

    /// <summary>
    /// Add a new piece here to have it checked: both tests take their music from this list, and the
    /// effects loop skips whatever the library calls music.
    /// </summary>
    static readonly string[] Music = ["menu", "world1", "world2", "world3", "world4", "world5", "boss"];

    static float Peak(float[] s)
    {
        float peak = 0;
        foreach (float v in s) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    /// <summary>The loudest 50 ms, as the ear judges loudness (root mean square).</summary>
    static float LoudestWindow(float[] s, int rate)
    {
        // A twentieth of a second, for example 2,205 samples at 44,100 Hz. The running sum adds
        // the newest square and drops the one leaving the window, so the clip is read in one pass.
        int w = rate / 20;
        double best = 0, sum = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i] * (double)s[i];
            if (i >= w) sum -= s[i - w] * (double)s[i - w];
            // Only full windows count, or a loud first sample would be averaged over itself alone.
            // A clip shorter than the window is averaged once, over its whole length, at its last
            // sample.
            if (i >= w - 1 || i == s.Length - 1) best = Math.Max(best, sum / Math.Min(w, i + 1));
        }
        return (float)Math.Sqrt(best);
    }

    [Fact]
    public void Every_piece_plays_at_least_45_seconds_before_it_loops_and_loops_without_a_click()
    {
        foreach (string name in Music)
        {
            AudioClip clip = Sounds.Get(name);
            Assert.True(Sounds.IsMusic(name), name);
            float[] s = clip.samples;
            double loopSeconds = (s.Length - clip.loopStart) / (double)clip.sampleRate;
            Assert.True(loopSeconds >= 45, $"{name} loops after {loopSeconds:0.0} s");
            float largestStep = 0;
            for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            // The loop goes from the last sample to loopStart, so that step may be no larger than
            // the largest one inside the piece.
            float jump = MathF.Abs(s[clip.loopStart] - s[^1]);
            output.WriteLine($"{name}: {clip.length:0.0} s, loop {loopSeconds:0.0} s, peak {Peak(s):0.00}, loudest {LoudestWindow(s, clip.sampleRate):0.000}, jump {jump:0.000} of {largestStep:0.000}");
            Assert.True(jump <= largestStep, $"{name} jumps by {jump} at its loop");
            Assert.True(Math.Abs(s[0]) < 0.01f, $"{name} starts with a click");
        }
    }

    [Fact]
    public void Effects_stand_out_over_the_music_and_nothing_clips()
    {
        double sum = 0;
        long count = 0;
        foreach (string name in Music)
        {
            AudioClip clip = Sounds.Get(name);
            Assert.True(Peak(clip.samples) <= 1f, $"{name} clips");
            // The squares of all pieces are pooled, so a long piece weighs more than a short one.
            foreach (float v in clip.samples) sum += v * (double)v;
            count += clip.samples.Length;
        }
        // As heard at the default slider positions: the music's level over all its pieces, and
        // each effect's loudest moment, which must stand a few decibels over it.
        float heardMusic = (float)Math.Sqrt(sum / count) * AudioManager.MusicVolume * AudioMixerManager.DefaultVolume;
        float needed = heardMusic * AudioMixer.DecibelsToGain(StandOutDecibels);
        // Gathers the effects that are too quiet, so one failure lists them together.
        var quiet = new List<string>();
        foreach (AudioClip clip in Sounds.Clips)
        {
            if (Sounds.IsMusic(clip.name)) continue;
            float loudest = LoudestWindow(clip.samples, clip.sampleRate) * AudioSettings.DefaultEffectsVolume;
            output.WriteLine($"{clip.name}: {clip.length:0.00} s, peak {Peak(clip.samples):0.00}, loudest {loudest:0.000} (music {heardMusic:0.000})");
            Assert.True(Peak(clip.samples) <= 1f, $"{clip.name} clips");
            if (loudest <= needed) quiet.Add($"{clip.name} ({loudest:0.000})");
        }
        Assert.True(quiet.Count == 0, $"not {StandOutDecibels} dB over the music ({heardMusic:0.000}): {string.Join(", ", quiet)}");
    }

    /// <summary>
    /// 3 dB is a factor of about 1.41 in amplitude.
    /// </summary>
    const float StandOutDecibels = 3f;
}
