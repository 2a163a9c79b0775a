using Emberblade.Platform;

namespace Emberblade;

/// <summary>The music volume slider of the settings: its position is kept under
/// "BackgroundVolume" (0.75 until moved) and sets the music's mixer level in decibels.</summary>
public class VolumeSlider : Behaviour
{
    public const string Key = AudioSettings.VolumeKey;
    public const string Parameter = AudioSettings.MusicParameter;

    public UiSlider? slider;
    public BoolVariable? playMusic, playSFX;

    public override void OnSetUp()
    {
        slider ??= GetBehaviour<UiSlider>();
        float volume = AudioSettings.StoredVolume(Engine.Prefs);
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

    void Apply(float value) => AudioSettings.Apply(Engine, playMusic, playSFX, value);
}
