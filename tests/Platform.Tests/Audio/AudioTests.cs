/*
 * Checks the sound path from an AudioSource through its voices to the mixed samples. SourceScene
 * makes a scene with one source, the test plays clips on it, and Mix asks the engine for samples,
 * which can be compared exactly because the clips hold constant or hand-written values. Playback
 * moves on in two ways: by the samples mixed, or by the frames run when nothing mixes. Calls to
 * Mix follow on from each other, so their order and sizes matter.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Audio;

public class AudioTests
{
    const int Rate = 48000;

    /// <summary>
    /// A clip with the same value in each sample, so any sample of the mix shows the gain directly.
    /// Its length is seconds times rate, cut to a whole number.
    /// </summary>
    static AudioClip Constant(string name, float value, float seconds, int rate = Rate) =>
        new(name, rate, Enumerable.Repeat(value, (int)(seconds * rate)).ToArray());

    /// <summary>
    /// setUp runs before the object joins the scene, so settings such as playOnAwake are in place
    /// when the source wakes. The fixture runs the callback while it is constructed, so source is
    /// set by the time it is returned.
    /// </summary>
    static (SceneFixture fx, AudioSource source) SourceScene(Action<AudioSource>? setUp = null)
    {
        AudioSource? source = null;
        var fx = new SceneFixture(s =>
        {
            var o = new SceneObject("Speaker");
            source = o.Add(new AudioSource());
            setUp?.Invoke(source);
            s.Add(o);
        });
        return (fx, source!);
    }

    /// <summary>
    /// Each call moves the playing clips on by the samples asked for, and the next call starts
    /// where this one ended.
    /// </summary>
    static float[] Mix(Engine engine, int samples, int rate = Rate)
    {
        var buffer = new float[samples];
        engine.Audio.Mix(buffer, rate);
        return buffer;
    }

    /// <summary>
    /// The gain is 10 to the power of db / 20, so -20 gives 0.1 and 6.0206 gives 2. At -80 and
    /// below it is cut to exactly 0, where the formula would give 0.0001. Those rows can't be
    /// turned back into decibels, so only gains above 0 are checked both ways.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Decibels_become_gain_and_minus_eighty_is_silence(float db, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(db), 4);
        if (gain > 0f) Assert.Equal(db, AudioMixer.GainToDecibels(gain), 3);
    }

    [Fact]
    public void A_group_follows_its_mixer_parameter()
    {
        var (fx, source) = SourceScene(s => { s.clip = Constant("music", 0.5f, 1f); s.mixerGroup = "Music"; });
        AudioMixer mixer = fx.engine.Audio.mixer;
        source.Play();
        Assert.Equal(0.5f, Mix(fx.engine, 64)[10], 5); // a group nobody mapped plays as it is

        mixer.MapGroup("Music", "BackgroundVol");
        // A newly mapped parameter starts at 0 dB, a gain of 1, so mapping a group doesn't change
        // how loud it is.
        Assert.True(mixer.GetFloat("BackgroundVol", out float start));
        Assert.Equal(0f, start);
        Assert.True(mixer.SetFloat("BackgroundVol", -20f));
        // -20 dB is a gain of 0.1, and 0.5 · 0.1 = 0.05.
        Assert.Equal(0.05f, Mix(fx.engine, 64)[10], 5);

        mixer.SetFloat("BackgroundVol", -80f);
        Assert.All(Mix(fx.engine, 64), s => Assert.Equal(0f, s));
        Assert.True(source.isPlaying); // silent, not stopped

        // A value that is not a number is refused and the last good one, -80, is kept.
        Assert.False(mixer.SetFloat("BackgroundVol", float.NaN));
        Assert.True(mixer.GetFloat("BackgroundVol", out float kept));
        Assert.Equal(-80f, kept);
        Assert.False(mixer.GetFloat("Nothing", out _));
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_and_leaves_it_playing()
    {
        var (fx, source) = SourceScene(s => { s.clip = Constant("music", 0.25f, 1f); s.volume = 0.8f; });
        source.Play();
        source.PlayOneShot(Constant("gem", 0.5f, 0.001f), 0.5f); // 48 samples
        float[] mixed = Mix(fx.engine, 96);
        Assert.Equal(0.2f + 0.2f, mixed[0], 5); // 0.25·0.8 + 0.5·0.5·0.8
        // Sample 60 lies past the one-shot's 48 samples, so only the clip's 0.25 · 0.8 is left.
        // The finished one-shot has also given its voice back, which leaves one active.
        Assert.Equal(0.2f, mixed[60], 5);
        Assert.True(source.isPlaying);
        Assert.Equal(1, fx.engine.Audio.activeVoiceCount);
    }

    /// <summary>
    /// Half a second is 30 frames at 60 a second: after 29 nothing sounds, and the next one starts
    /// the clip. Mix returns 0 while the clip is still waiting and 1 once it sounds.
    /// </summary>
    [Fact]
    public void A_delayed_play_waits_scaled_game_time_and_counts_as_playing_meanwhile()
    {
        var (fx, source) = SourceScene(s => s.clip = Constant("music", 0.5f, 2f));
        source.PlayDelayed(0.5f);
        Assert.True(source.isPlaying);

        fx.engine.Time.timeScale = 0f;
        fx.Frames(60); // a paused game holds the delay back
        Assert.Equal(0, fx.engine.Audio.Mix(new float[16], Rate));

        fx.engine.Time.timeScale = 1f;
        fx.Frames(29);
        Assert.Equal(0, fx.engine.Audio.Mix(new float[16], Rate));
        fx.Frames(1);
        Assert.Equal(1, fx.engine.Audio.Mix(new float[16], Rate));
        Assert.Equal(0f, source.time, 3); // from the clip's beginning
    }

    /// <summary>
    /// Nothing calls Mix here, so the frames alone move the clip on. A clip of 0.5 s lasts 30
    /// frames: after 29 it is at 29/60 s, and two more take it past the end. Looped for 100 frames,
    /// it is at 1.667 s modulo 0.5, about 0.167 s.
    /// </summary>
    [Fact]
    public void Without_a_device_clips_end_after_their_length_in_frames_and_loops_go_on()
    {
        var (fx, source) = SourceScene(s => s.clip = Constant("hit", 0.1f, 0.5f));
        source.Play();
        fx.Frames(29);
        Assert.True(source.isPlaying);
        Assert.Equal(29f / 60f, source.time, 3);
        fx.Frames(2);
        Assert.False(source.isPlaying);

        source.loop = true;
        source.Play();
        fx.Frames(100);
        Assert.True(source.isPlaying);
        Assert.Equal((100f / 60f) % 0.5f, source.time, 2);
    }

    /// <summary>
    /// Past the last sample the rest of the buffer is silence. When looped, seven samples are two
    /// full rounds of three and one more, so the next buffer begins with the second sample, 0.2.
    /// </summary>
    [Fact]
    public void A_mixed_clip_ends_on_its_last_sample_unless_it_loops()
    {
        var ramp = new AudioClip("ramp", Rate, new[] { 0.1f, 0.2f, 0.3f });
        var (fx, source) = SourceScene(s => s.clip = ramp);
        source.Play();
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0f, 0f }, Mix(fx.engine, 5));
        Assert.False(source.isPlaying);

        source.loop = true;
        source.Play();
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.1f, 0.2f, 0.3f, 0.1f }, Mix(fx.engine, 7));
        Assert.Equal(new[] { 0.2f, 0.3f }, Mix(fx.engine, 2)); // the next buffer carries on
    }

    [Fact]
    public void A_loop_returns_to_the_clips_loop_start_and_a_window_without_focus_holds_it()
    {
        // With loopStart 1 the 0.8 is heard once; after 0.3 the clip goes back to 0.1.
        var intro = new AudioClip("intro", Rate, new[] { 0.8f, 0.1f, 0.2f, 0.3f }, loopStart: 1);
        var (fx, source) = SourceScene(s => { s.clip = intro; s.loop = true; });
        source.Play();
        Assert.Equal(new[] { 0.8f, 0.1f, 0.2f, 0.3f, 0.1f, 0.2f }, Mix(fx.engine, 6));

        fx.engine.App.hasFocus = false;
        Assert.Equal(new[] { 0f, 0f }, Mix(fx.engine, 2));
        fx.engine.App.hasFocus = true;
        Assert.Equal(new[] { 0.3f, 0.1f }, Mix(fx.engine, 2)); // on from where it stopped
    }

    /// <summary>
    /// The clip has half the output rate, so each of its samples covers two output samples and
    /// every second one lies halfway between neighbours: 0.2 between 0 and 0.4. After the last
    /// sample there is no neighbour to move towards, so 0.8 is held.
    /// </summary>
    [Fact]
    public void A_clip_at_another_rate_is_resampled_by_interpolation()
    {
        var (fx, source) = SourceScene(s => s.clip = new AudioClip("low", Rate / 2, new[] { 0f, 0.4f, 0.8f }));
        source.Play();
        float[] mixed = Mix(fx.engine, 6);
        Assert.Equal(new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 0.8f }, mixed.Select(s => MathF.Round(s, 5)).ToArray());
    }

    [Fact]
    public void Sounds_that_together_pass_full_scale_are_turned_down_under_the_ceiling_and_the_level_comes_back_after()
    {
        var (fx, source) = SourceScene(s => s.clip = Constant("quiet", 0.3f, 2f));
        source.Play();
        // Alone, a sound passes untouched.
        Assert.Equal(0.3f, Mix(fx.engine, 480)[0], 5);
        // With the quiet clip this adds up to 0.3 + 0.9 + 0.9 = 2.1, well over full scale. Each
        // loud sound lasts 4800 samples, ten buffers of 480.
        source.PlayOneShot(Constant("loud", 0.9f, 0.1f));
        source.PlayOneShot(Constant("louder", 0.9f, 0.1f));
        float[] together = Mix(fx.engine, 480);
        Assert.All(together, v => Assert.InRange(v, -AudioSystem.Ceiling, AudioSystem.Ceiling));
        Assert.Equal(AudioSystem.Ceiling, together.Max(), 4); // turned down, not cut off: the shape stays
        // Once the loud sounds end, the quiet one climbs back to its own level within a second or two.
        float first = 0f, last = 0f;
        for (int i = 0; i < 150; i++)
        {
            float v = Mix(fx.engine, 480)[0];
            // One loud buffer was mixed above and nine more pass in this loop, so by buffer 10 the
            // quiet clip is alone but still turned down. The whole loop is 1.5 s, which the 2 s
            // clip outlasts.
            if (i == 10) first = v;
            last = v;
        }
        Assert.True(first < 0.3f && last > first, $"the level should come back: {first} then {last}");
    }

    /// <summary>
    /// Stop ends the one-shots as well and frees their voices, unlike destroying the source, which
    /// the next test covers.
    /// </summary>
    [Fact]
    public void Stop_silences_the_clip_and_its_one_shots()
    {
        var (fx, source) = SourceScene(s => s.clip = Constant("music", 0.5f, 1f));
        source.Play();
        source.PlayOneShot(Constant("gem", 0.5f, 1f));
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, fx.engine.Audio.Mix(new float[8], Rate));
        Assert.Equal(0, fx.engine.Audio.activeVoiceCount);
    }

    /// <summary>
    /// The one-shot gives 0.5 · 0.5 = 0.25. Had the clip gone on, its 0.25 · 0.5 would bring the
    /// sample to 0.375.
    /// </summary>
    [Fact]
    public void Destroying_the_source_stops_its_clip_but_lets_a_one_shot_finish()
    {
        var (fx, source) = SourceScene(s => { s.clip = Constant("music", 0.25f, 1f); s.volume = 0.5f; });
        source.Play();
        source.PlayOneShot(Constant("boom", 0.5f, 1f));
        fx.scene.Destroy(source.sceneObject);
        fx.Frames(1);
        Assert.False(source.isPlaying);
        float[] mixed = Mix(fx.engine, 8);
        Assert.Equal(0.25f, mixed[0], 5); // the one-shot alone, at the volume it had
        Assert.Equal(1, fx.engine.Audio.activeVoiceCount);
    }

    /// <summary>
    /// playOnAwake acts each time the object is switched on, not only when the scene starts.
    /// </summary>
    [Fact]
    public void Switching_the_source_off_stops_it_and_play_on_awake_starts_it_again()
    {
        var (fx, source) = SourceScene(s => { s.clip = Constant("music", 0.25f, 1f); s.playOnAwake = true; });
        Assert.True(source.isPlaying);
        source.sceneObject.SetActive(false);
        Assert.False(source.isPlaying);
        source.Play(); // an inactive source plays nothing
        Assert.False(source.isPlaying);
        source.sceneObject.SetActive(true);
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// With the clip, nine more sounds are asked for than there are voices. The clip is the oldest
    /// of them, yet only one-shots give way, so the music survives a burst of effects.
    /// </summary>
    [Fact]
    public void A_full_pool_gives_the_oldest_one_shot_away_and_keeps_the_clip()
    {
        var (fx, source) = SourceScene(s => s.clip = Constant("music", 0.01f, 1f));
        source.Play();
        for (int i = 0; i < AudioSystem.VoiceCapacity + 8; i++) source.PlayOneShot(Constant("tick", 0.01f, 1f));
        Assert.Equal(AudioSystem.VoiceCapacity, fx.engine.Audio.activeVoiceCount);
        Assert.True(source.isPlaying);
    }
}
