/*
 * Measures loudness in decibels, first from the raw clips scaled by their default volumes, then
 * from a whole boss level recorded while it is played. Peak guards against clipping and Rms stands
 * for how loud a sound is over time.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Content;

/// <summary>The mix as a player hears it at the default settings: effects over the music but not
/// far over it, and nothing ever clipping, not even the Mole's death under its falling rocks.</summary>
public class MixTests
{
    static float Peak(float[] s)
    {
        float p = 0f;
        foreach (float v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    static float Rms(float[] s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        // The divisor is at least 1, so an empty clip gives 0 and not NaN.
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    [Fact]
    public void At_the_default_volumes_a_jump_peaks_six_to_fourteen_decibels_over_the_music()
    {
        float musicGain = AudioManager.MusicVolume * AudioMixerManager.DefaultVolume;
        for (int world = 1; world <= LevelManager.Worlds; world++)
        {
            float music = AudioMixer.GainToDecibels(Rms(GameSounds.Get("world" + world).samples) * musicGain);
            float jump = AudioMixer.GainToDecibels(Peak(GameSounds.Get("jump").samples) * AudioSettings.DefaultEffectsVolume);
            // The jump's peak is compared with the music's average level; 6 to 14 dB is an
            // amplitude ratio of about 2 to 5.
            Assert.InRange(jump - music, 6f, 14f);
        }
    }

    [Fact]
    public void The_boss_route_mixed_as_a_device_would_never_passes_the_ceiling_and_the_music_is_heard()
    {
        const string level = "1_10";
        var run = new RouteRun(level);
        TestArena f = run.arena;
        var recorder = new AudioRecorder(f.engine.Audio);
        run.Play(_ => recorder.Capture()).AssertFinished();
        // Recording goes on for 120 frames after the finish, so sounds still ringing then count
        // too.
        for (int i = 0; i < 120; i++)
        {
            f.Frame();
            recorder.Capture();
        }
        float[] mix = recorder.Samples();
        // The lower bound of 0.1 keeps a silent recording from passing as one that does not clip.
        Assert.InRange(Peak(mix), 0.1f, AudioSystem.Ceiling);
        Assert.True(AudioMixer.GainToDecibels(Rms(mix)) > -35f, "the fight should be heard");
    }
}
