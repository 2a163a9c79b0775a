/*
 * Checks which music a scene plays and when, and how sound effects are limited and switched off.
 * Most tests start an empty scene that bears only a name and an AudioManager, step it frame by
 * frame and read the music source or the count of active voices. Shared variables hold the music
 * and effects switches and the gem count. Tests that count effects turn the music off first, so
 * that it does not add a voice.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Presentation;

public class AudioManagerTests
{
    /// <summary>
    /// The before action runs ahead of the scene's start, so the manager finds switches and gem
    /// counts already set, as if they came from a save.
    /// </summary>
    static (TestArena arena, AudioManager audio) SceneNamed(string name, Action<SharedAssets>? before = null)
    {
        // Scenes of these names need not exist in the game yet: only their names matter here.
        var arena = new TestArena(content: TestArena.NoContent);
        before?.Invoke(arena.shared);
        arena.AddScene(name, s => AudioManager.AddTo(s));
        arena.Start(name);
        return (arena, arena.scene.FindBehaviour<AudioManager>()!);
    }

    /// <summary>
    /// The name decides the music: 3_10 gets the boss track although 3_9 gets that of world 3.
    /// Names without a world of their own, like End and 9_1, fall back to the menu's.
    /// </summary>
    [Theory]
    [InlineData("3_10", "boss")]
    [InlineData("3_9", "world3")]
    [InlineData("5_2", "world5")]
    [InlineData("0_0", "menu")]
    [InlineData("End", "menu")]
    [InlineData("9_1", "menu")]
    public void A_scene_plays_its_music_half_a_second_after_it_starts(string scene, string music)
    {
        var (arena, audio) = SceneNamed(scene);
        arena.Frames(20);
        // After 20 frames, a third of a second, the clip is already chosen but has not begun.
        // Another 20 carry it past the half second.
        Assert.Equal(music, audio.source!.clip?.name);
        Assert.Equal(0f, audio.source.time);
        arena.Frames(20);
        Assert.True(audio.source.time > 0f, "the music should have started after 0.5 s");
        Assert.True(audio.source.loop);
        Assert.Contains($"music: {music} in {scene}", arena.log.Infos);
        Assert.Empty(arena.Errors);
    }

    [Fact]
    public void The_first_level_plays_the_first_worlds_music()
    {
        // Runs the game's own 1_1 instead of an empty scene, which shows that the real level has
        // an AudioManager too.
        var game = new GameFixture("1_1");
        game.Frames(40);
        AudioManager audio = game.scene.FindBehaviour<AudioManager>()!;
        Assert.Equal("world1", audio.source!.clip?.name);
        Assert.True(audio.source.isPlaying);
        Assert.Contains("music: world1 in 1_1", game.log.Infos);
    }

    [Fact]
    public void The_music_switch_keeps_the_music_off_and_brings_it_back()
    {
        var (arena, audio) = SceneNamed("2_4", a => a.playMusic.Value = false);
        arena.Frames(60);
        Assert.False(audio.source!.isPlaying);
        Assert.Equal(0, arena.engine.Audio.activeVoiceCount);
        Assert.Equal("", audio.musicPlaying);
        arena.shared.playMusic.Value = true;
        // Forty frames leave room for the half-second delay; switching off, by contrast, must work
        // within one frame.
        arena.Frames(40);
        Assert.True(audio.source.isPlaying);
        Assert.Equal("world2", audio.musicPlaying);
        arena.shared.playMusic.Value = false;
        arena.Frame();
        Assert.False(audio.source.isPlaying);
    }

    [Fact]
    public void Gems_gained_chime_once_a_frame_and_the_effects_switch_silences_them()
    {
        var (arena, _) = SceneNamed("1_2", a => a.playMusic.Value = false);
        FloatVariable gems = arena.shared.gems;
        // Lets the manager run a frame with the old gem count, so that the gains below are seen as
        // a change.
        arena.Frame();
        gems.Value += 1;
        gems.Value += 1;
        arena.Frame();
        Assert.Equal(1, arena.engine.Audio.activeVoiceCount);
        // Waits for the chime to end, so that a count of 0 after the next step proves that no new
        // one began.
        arena.Frames(30);
        Assert.Equal(0, arena.engine.Audio.activeVoiceCount);

        gems.Value -= 2; // spent in the shop: the purchase has its own sound
        arena.Frame();
        Assert.Equal(0, arena.engine.Audio.activeVoiceCount);

        arena.shared.playSFX.Value = false;
        gems.Value += 1;
        arena.Frame();
        Assert.Equal(0, arena.engine.Audio.activeVoiceCount);
    }

    [Fact]
    public void A_level_begun_with_gems_saved_starts_without_a_chime()
    {
        // The 30 gems are there before the start, so they must count as the starting amount and
        // not as a gain.
        var (arena, _) = SceneNamed("1_2", a => { a.playMusic.Value = false; a.gems.Value = 30f; });
        arena.Frames(2);
        Assert.Equal(0, arena.engine.Audio.activeVoiceCount);
    }

    [Fact]
    public void Effects_sound_once_a_frame_each_and_not_at_all_with_the_switch_off()
    {
        var (arena, audio) = SceneNamed("1_3", a => a.playMusic.Value = false);
        arena.Frame();
        AudioClip shot = GameSounds.Get("shotLaunch"), key = GameSounds.Get("key");
        for (int i = 0; i < 8; i++) AudioManager.PlayEffect(arena.scene, shot); // a volley
        AudioManager.PlayEffect(arena.scene, key);
        // Eight requests for one clip within a frame make one voice, and the key's clip makes the
        // second.
        Assert.Equal(2, arena.engine.Audio.activeVoiceCount);
        arena.Frame();
        AudioManager.PlayEffect(arena.scene, shot);
        // A new frame lets the same clip sound again, while the two earlier voices are still
        // active.
        Assert.Equal(3, arena.engine.Audio.activeVoiceCount);

        // Lets all three voices run out, so that the 0 below can only come from the switch.
        arena.Frames(60);
        arena.shared.playSFX.Value = false;
        audio.PlayEffect(key);
        Assert.Equal(0, arena.engine.Audio.activeVoiceCount);
    }
}
