using Emberblade.Platform;

namespace Emberblade;

/// <summary>The music volume slider of the settings: its position is kept under
/// "BackgroundVolume" (0.75 until moved) and sets the music's mixer level in decibels.</summary>
public class VolumeSlider : Behaviour
{
    public const string Key = "BackgroundVolume";
    public const string Parameter = "BackgroundVol";
    public const float DefaultVolume = 0.75f;

    public UiSlider? slider;

    public override void OnSetUp()
    {
        slider ??= GetBehaviour<UiSlider>();
        float volume = Engine.Prefs.HasKey(Key) ? Engine.Prefs.GetFloat(Key) : DefaultVolume;
        if (slider == null) return;
        slider.SetValueWithoutNotify(volume);
        Apply(slider.value);
        slider.onValueChanged.AddListener(Changed);
    }

    void Changed(float value)
    {
        // Stored without a flush while dragging; leaving the settings writes it.
        Engine.Prefs.SetFloat(Key, value);
        Apply(value);
    }

    void Apply(float value) => Engine.Audio.mixer.SetFloat(Parameter, AudioMixer.GainToDecibels(value));
}
