namespace Emberblade.Platform;

/// <summary>A sound as mono PCM samples in [−1, 1], rendered once when content loads.</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly int sampleRate;
    public readonly float[] samples;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0)
            throw new ContentException($"sound \"{name}\": sample rate {sampleRate} is not positive");
        this.name = name;
        this.sampleRate = sampleRate;
        this.samples = samples ?? throw new ContentException($"sound \"{name}\" has no samples");
    }

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)sampleRate;

    public int sampleCount => samples.Length;

    public override string ToString() => name;
}
