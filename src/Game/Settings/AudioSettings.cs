using Emberblade.Platform;

namespace Emberblade;

/// <summary>The sound settings as the mixer hears them: the music and the effects each at its
/// slider's level unless switched off. Applied in the menu as they
/// change and at each level's start, so a run begun straight in a level hears them too.</summary>
public static class AudioSettings
{
    public const string EffectsParameter = "EffectsVol";
    public const string EffectsKey = "EffectsVolume";
    /// <summary>The effects' slider starts where the music's does; the sounds themselves are
    /// balanced against the music at equal positions.</summary>
    public const float DefaultEffectsVolume = AudioMixerManager.DefaultVolume;

    /// <summary>The stored effects level; the default when there is none or it is outside 0 to 1.</summary>
    public static float StoredEffectsVolume(Prefs prefs) => AudioMixerManager.StoredVolume(prefs, EffectsKey, DefaultEffectsVolume);

    public static void ApplyEffects(AudioMixer mixer, bool on, float volume) =>
        mixer.SetFloat(EffectsParameter, on && float.IsFinite(volume) ? AudioMixer.GainToDecibels(volume) : AudioMixer.SilentDecibels);

    /// <summary>Reads the switches from the store (an unsaved one stays as it is) and applies them.</summary>
    public static void Load(Engine engine, BoolVariable? playMusic, BoolVariable? playSFX)
    {
        Prefs prefs = engine.Prefs;
        if (playMusic != null && prefs.HasKey(playMusic.name)) playMusic.Value = prefs.GetInt(playMusic.name) == 1;
        if (playSFX != null && prefs.HasKey(playSFX.name)) playSFX.Value = prefs.GetInt(playSFX.name) == 1;
        Apply(engine, playMusic, playSFX, AudioMixerManager.StoredVolume(prefs));
    }

    public static void Apply(Engine engine, BoolVariable? playMusic, BoolVariable? playSFX, float volume)
    {
        bool music = playMusic == null || playMusic.Value, effects = playSFX == null || playSFX.Value;
        if (music) AudioMixerManager.ApplyVolume(engine.Audio.mixer, volume);
        else engine.Audio.mixer.SetFloat(AudioMixerManager.VolumeParameter, AudioMixer.SilentDecibels);
        ApplyEffects(engine.Audio.mixer, effects, StoredEffectsVolume(engine.Prefs));
    }
}
