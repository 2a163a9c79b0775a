namespace Emberblade.Platform;

/// <summary>A sound as mono PCM samples in [−1, 1]. A long one (a piece of music) may be made
/// when it is first wanted rather than when content loads: its length and loop are known at once,
/// its samples the first time they are read (rendered then, on that thread, unless a
/// <see cref="ClipRenderer"/> got to them first).</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly int sampleRate;
    /// <summary>Where a looping clip goes on from after its last sample.</summary>
    public readonly int loopStart;
    public readonly int sampleCount;

    float[]? rendered;
    Func<float[]>? render;
    readonly Lock renderLock = new();

    public AudioClip(string name, int sampleRate, float[] samples, int loopStart = 0)
        : this(name, sampleRate, samples?.Length ?? -1, loopStart)
    {
        rendered = samples;
    }

    /// <summary>A clip whose <paramref name="sampleCount"/> samples <paramref name="render"/>
    /// makes when they are first read.</summary>
    public AudioClip(string name, int sampleRate, int sampleCount, int loopStart, Func<float[]> render)
        : this(name, sampleRate, sampleCount, loopStart)
    {
        this.render = render;
    }

    AudioClip(string name, int sampleRate, int sampleCount, int loopStart)
    {
        if (sampleRate <= 0)
            throw new ContentException($"sound \"{name}\": sample rate {sampleRate} is not positive");
        if (sampleCount < 0) throw new ContentException($"sound \"{name}\" has no samples");
        this.name = name;
        this.sampleRate = sampleRate;
        this.sampleCount = sampleCount;
        if (loopStart < 0 || loopStart > 0 && loopStart >= sampleCount)
            throw new ContentException($"sound \"{name}\": loop start {loopStart} is outside its {sampleCount} samples");
        this.loopStart = loopStart;
    }

    /// <summary>The samples, rendered first if they are not yet.</summary>
    public float[] samples => Volatile.Read(ref rendered) ?? Render();

    public bool isRendered => Volatile.Read(ref rendered) != null;

    float[] Render()
    {
        lock (renderLock)
        {
            if (rendered != null) return rendered;
            float[] made = render!();
            if (made.Length != sampleCount)
                throw new InvalidOperationException($"sound \"{name}\" rendered {made.Length} samples, not the {sampleCount} it promised");
            Volatile.Write(ref rendered, made);
            render = null;
            return made;
        }
    }

    /// <summary>Length in seconds.</summary>
    public float length => sampleCount / (float)sampleRate;

    public override string ToString() => name;
}
