namespace Emberblade.Platform;

/// <summary>Takes the mixer's output a frame at a time where no sound device pulls it (a headless
/// run), so what the game played can be written as a WAV file. Recording makes the mixer, not
/// the frame clock, move the voices on, exactly as a device does.</summary>
public sealed class AudioRecorder
{
    public const int SampleRate = 22050;
    /// <summary>Ten minutes at most, so a long run cannot fill the memory.</summary>
    public const int MaxSeconds = 600;

    readonly AudioSystem audio;
    readonly List<float> recorded = new();
    readonly float[] frame;
    readonly double frameSeconds;
    double owed;

    public AudioRecorder(AudioSystem audio, double frameSeconds = GameTime.FixedStep)
    {
        this.audio = audio;
        frame = new float[(int)Math.Ceiling(SampleRate * frameSeconds) + 1];
        this.frameSeconds = frameSeconds;
    }

    public int sampleCount => recorded.Count;

    /// <summary>Mixes one frame's worth of sound, keeping whole samples in step with the frames.</summary>
    public void Capture()
    {
        if (recorded.Count >= SampleRate * MaxSeconds) return;
        owed += SampleRate * frameSeconds;
        int n = Math.Min((int)owed, frame.Length);
        owed -= n;
        Span<float> span = frame.AsSpan(0, n);
        audio.Mix(span, SampleRate);
        for (int i = 0; i < n; i++) recorded.Add(span[i]);
    }

    public float[] Samples() => recorded.ToArray();

    public void Write(string path) => WavWriter.Write(path, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(recorded), SampleRate);
}
