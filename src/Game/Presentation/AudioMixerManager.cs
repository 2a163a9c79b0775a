using Emberblade.Platform;

namespace Emberblade;

/// <summary>A volume slider: its position, in decibels (20·log10), drives a mixer parameter and
/// is kept in the store: the music's "BackgroundVol" as "BackgroundVolume", or the effects'
/// "EffectsVol" as "EffectsVolume" (silent while the sound switch is off). The stored volume reaches the mixer at
/// set-up, whether or not the settings panel is ever opened; a drag stores its value on every
/// step but writes the preference file once, when the pointer or finger lets go.</summary>
public class AudioMixerManager : Behaviour
{
    public const string VolumeParameter = "BackgroundVol";
    public const string VolumeKey = "BackgroundVolume";
    public const float DefaultVolume = 0.75f;
    /// <summary>The slider's lowest position: −40 dB, quiet but above the logarithm's zero.</summary>
    public const float MinimumVolume = 0.01f;

    public AudioMixer? mixer;
    public UiSlider? slider;
    /// <summary>Set for the effects' slider, which drives their level instead of the music's.</summary>
    public bool effects;
    public BoolVariable? playSFX;

    bool unsaved;
    bool listening;

    public override void OnSetUp()
    {
        mixer ??= Engine.Audio.mixer;
        slider ??= GetBehaviour<UiSlider>();
        float stored = effects ? AudioSettings.StoredEffectsVolume(Engine.Prefs) : StoredVolume(Engine.Prefs);
        if (slider == null)
        {
            // No slider in this scene: the stored volume still applies.
            Apply(stored);
            return;
        }
        if (slider.minValue < MinimumVolume) slider.minValue = MinimumVolume;
        if (!listening)
        {
            slider.onValueChanged.AddListener(SetLevel);
            listening = true;
        }
        slider.SetValueWithoutNotify(stored);
        Apply(slider.value);
    }

    void Apply(float value)
    {
        if (mixer == null) return;
        if (effects) AudioSettings.ApplyEffects(mixer, playSFX == null || playSFX.Value, value);
        else ApplyVolume(mixer, value);
    }

    /// <summary>The stored slider position; the default when there is none, or when it is outside
    /// 0 to 1 (a volume of 1e30 would clip every sample).</summary>
    public static float StoredVolume(Prefs prefs) => StoredVolume(prefs, VolumeKey, DefaultVolume);

    /// <summary>A stored volume under <paramref name="key"/>; <paramref name="fallback"/> when there is
    /// none or it is outside 0 to 1.</summary>
    public static float StoredVolume(Prefs prefs, string key, float fallback)
    {
        float stored = prefs.GetFloat(key, fallback);
        return IsVolume(stored) ? stored : fallback;
    }

    static bool IsVolume(float value) => value >= 0f && value <= 1f;

    /// <summary>A stored volume outside 0 to 1 is replaced by its default in the store, with one line.</summary>
    static void CheckStoredVolume(Prefs prefs, Log log, string key, float fallback, string what)
    {
        float stored = prefs.GetFloat(key, fallback);
        if (IsVolume(stored)) return;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        log.Error($"preference \"{key}\" holds {stored.ToString(invariant)}, not a volume from 0 to 1; {what} at {fallback.ToString(invariant)}");
        prefs.SetFloat(key, fallback);
    }

    /// <summary>Sets the mixer's music level from a slider position; a position of 0 or less is silence.</summary>
    public static void ApplyVolume(AudioMixer mixer, float sliderValue)
    {
        mixer.SetFloat(VolumeParameter, float.IsFinite(sliderValue) ? AudioMixer.GainToDecibels(sliderValue) : AudioMixer.SilentDecibels);
    }

    /// <summary>The slider's change handler: applies and stores the value; the file is written
    /// once the drag is over.</summary>
    public void SetLevel(float sliderValue)
    {
        Apply(sliderValue);
        Engine.Prefs.SetFloat(effects ? AudioSettings.EffectsKey : VolumeKey, sliderValue);
        unsaved = true;
    }

    public override void OnFrame()
    {
        if (!Input.pointerHeld && Input.touchCount == 0) Flush();
    }

    // A panel closed in the middle of a drag still keeps where the slider was left.
    public override void OnDisabled() => Flush();

    void Flush()
    {
        if (!unsaved || sceneObject.Scene == null) return;
        unsaved = false;
        Engine.Prefs.Save();
    }

    /// <summary>Applies the stored music volume to a freshly started engine.</summary>
    public static void ApplyStoredVolume(Engine engine)
    {
        CheckStoredVolume(engine.Prefs, engine.Log, VolumeKey, DefaultVolume, "the music plays");
        CheckStoredVolume(engine.Prefs, engine.Log, AudioSettings.EffectsKey, AudioSettings.DefaultEffectsVolume, "the effects play");
        ApplyVolume(engine.Audio.mixer, StoredVolume(engine.Prefs));
        AudioSettings.ApplyEffects(engine.Audio.mixer, true, AudioSettings.StoredEffectsVolume(engine.Prefs));
    }
}
