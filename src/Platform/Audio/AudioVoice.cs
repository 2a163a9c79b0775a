namespace Emberblade.Platform;

/// <summary>One sound being played: a slot of the audio system's fixed pool.</summary>
internal sealed class AudioVoice
{
    public bool active;
    public long serial;

    public AudioClip clip = null!;
    public bool loop;
    public bool oneShot;

    /// <summary>Scaled seconds left before the voice starts.</summary>
    public double delay;
    public bool started;

    /// <summary>Read position in the clip's samples.</summary>
    public double position;

    public float volumeScale;

    /// <summary>The source while it lives; its volume and group are read live. Once it is gone,
    /// the values it had are kept so a one-shot can finish as it sounded.</summary>
    public AudioSource? owner;
    public float ownerVolume;
    public string? group;

    public void Clear()
    {
        active = false;
        started = false;
        owner = null;
        clip = null!;
        group = null;
        position = 0;
        delay = 0;
    }

    public float Volume => volumeScale * GameMath.Clamp01(owner != null ? owner.volume : ownerVolume);

    public string? Group => owner != null ? owner.mixerGroup : group;

    public void Orphan()
    {
        if (owner == null) return;
        ownerVolume = owner.volume;
        group = owner.mixerGroup;
        owner = null;
    }
}
