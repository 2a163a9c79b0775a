/*
 * Checks the path of the music volume from the stored preference to the mixer and the slider, and
 * back. Stored prepares preferences in memory, Panel starts a scene with a slider and its manager
 * on one object, and MusicDecibels reads what the mixer ended up with. The slider works from 0 to
 * 1 while the mixer works in decibels, 20 times the base-10 logarithm of that value.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Presentation;

public class AudioMixerManagerTests
{
    /// <summary>
    /// GetFloat reports whether the mixer knows the parameter, so a wrong name fails here instead
    /// of passing as 0 dB.
    /// </summary>
    static float MusicDecibels(Engine engine)
    {
        Assert.True(engine.Audio.mixer.GetFloat(AudioMixerManager.VolumeParameter, out float db));
        return db;
    }

    /// <summary>
    /// With null the key is not written at all, which stands for a player who has not touched the
    /// volume.
    /// </summary>
    static Prefs Stored(float? volume)
    {
        Prefs prefs = Prefs.InMemory(new Log());
        if (volume is float v) prefs.SetFloat(AudioMixerManager.VolumeKey, v);
        return prefs;
    }

    static (TestArena arena, UiSlider slider, AudioMixerManager manager) Panel(Prefs prefs)
    {
        var arena = new TestArena(prefs: prefs);
        UiSlider? slider = null;
        AudioMixerManager? manager = null;
        arena.Start(s =>
        {
            var o = new SceneObject("VolumeSlider");
            slider = o.Add(new UiSlider());
            manager = o.Add(new AudioMixerManager());
            s.Add(o);
        });
        // One frame is run so that the manager has set up the slider before a test reads or moves
        // it.
        arena.Frame();
        return (arena, slider!, manager!);
    }

    /// <summary>
    /// A tenth of the range is 20 dB, so 0.1 gives -20 and 0.01 gives -40, while 0.75 gives about
    /// -2.499.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.75f, -2.499f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.01f, -40f)]
    public void The_slider_sets_the_music_in_decibels(float value, float db)
    {
        var (arena, slider, _) = Panel(Stored(0.5f));
        slider.value = value;
        Assert.Equal(db, MusicDecibels(arena.engine), 2);
        Assert.Equal(value, arena.engine.Prefs.GetFloat(AudioMixerManager.VolumeKey), 5);
    }

    /// <summary>
    /// The mixer must be right before any scene starts, and an empty scene without a slider must
    /// not change it. With nothing stored the volume is 0.75, or -2.499 dB.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -20f)]
    [InlineData(null, -2.499f)]
    public void The_stored_volume_reaches_the_mixer_when_the_game_starts(float? stored, float db)
    {
        var arena = new TestArena(prefs: Stored(stored));
        Assert.Equal(db, MusicDecibels(arena.engine), 2);
        arena.StartEmpty();
        Assert.Equal(db, MusicDecibels(arena.engine), 2);
    }

    /// <summary>
    /// NaN needs its own case because each ordered comparison with it is false, so a test for
    /// "below 0 or above 1" would let it through.
    /// </summary>
    [Theory]
    [InlineData(1e30f)]
    [InlineData(1.01f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void A_stored_volume_outside_0_to_1_plays_the_default_with_one_line(float stored)
    {
        var (arena, slider, _) = Panel(Stored(stored));
        Assert.Equal(-2.499f, MusicDecibels(arena.engine), 2);
        Assert.Equal(AudioMixerManager.DefaultVolume, slider.value, 5);
        // Mixer and slider both fall back to the default, yet the bad value may be reported only
        // once.
        Assert.Contains("\"BackgroundVolume\"", Assert.Single(arena.Errors));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_ends_of_the_range_are_stored_volumes_like_any_other(float stored)
    {
        var arena = new TestArena(prefs: Stored(stored));
        // A stored 0 comes back as 0 without an error, although the slider itself stops at
        // MinimumVolume.
        Assert.Equal(stored, AudioMixerManager.StoredVolume(arena.engine.Prefs));
        Assert.Empty(arena.Errors);
    }

    [Fact]
    public void The_slider_shows_the_stored_volume_and_never_reaches_zero()
    {
        var (arena, slider, _) = Panel(Stored(0.3f));
        Assert.Equal(0.3f, slider.value, 5);
        Assert.Equal(AudioMixerManager.MinimumVolume, slider.minValue);
        slider.value = 0f;
        // The slider holds at its minimum, which gives -40 dB; the logarithm of a true 0 would be
        // minus infinity.
        Assert.Equal(-40f, MusicDecibels(arena.engine), 2);
    }

    [Fact]
    public void A_drag_stores_every_step_and_writes_the_file_once_when_it_ends()
    {
        var (arena, slider, _) = Panel(Stored(null));
        // Starting the scene may have written already, so the checks count from here.
        int flushes = arena.engine.Prefs.flushCount;
        arena.input.pointerHeld = true;
        foreach (float v in new[] { 0.6f, 0.5f, 0.4f, 0.3f })
        {
            slider.value = v;
            arena.Frame();
            // Each step is in the preferences at once, but while the pointer is held nothing is
            // written to the file.
            Assert.Equal(v, arena.engine.Prefs.GetFloat(AudioMixerManager.VolumeKey), 5);
        }
        Assert.Equal(flushes, arena.engine.Prefs.flushCount);
        arena.input.pointerHeld = false;
        // Several frames pass after the release to show that the write happens once and not on
        // each frame.
        arena.Frames(3);
        Assert.Equal(flushes + 1, arena.engine.Prefs.flushCount);

        slider.value = 0.9f; // a key press is a whole change at once
        arena.Frame();
        Assert.Equal(flushes + 2, arena.engine.Prefs.flushCount);
    }
}
