namespace Emberblade.Platform;

/// <summary>A sound as mono PCM samples in [−1, 1], rendered once when content loads.</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly int sampleRate;
    public readonly float[] samples;
    /// <summary>Where a looping clip goes on from after its last sample.</summary>
    public readonly int loopStart;

    public AudioClip(string name, int sampleRate, float[] samples, int loopStart = 0)
    {
        if (sampleRate <= 0)
            throw new ContentException($"sound \"{name}\": sample rate {sampleRate} is not positive");
        this.name = name;
        this.sampleRate = sampleRate;
        this.samples = samples ?? throw new ContentException($"sound \"{name}\" has no samples");
        if (loopStart < 0 || loopStart > 0 && loopStart >= samples.Length)
            throw new ContentException($"sound \"{name}\": loop start {loopStart} is outside its {samples.Length} samples");
        this.loopStart = loopStart;
    }

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)sampleRate;

    public int sampleCount => samples.Length;

    public override string ToString() => name;
}
