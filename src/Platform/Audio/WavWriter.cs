/*
 * Computes the sizes in the 44-byte header from the sample count before writing any sample, so the
 * stream need not seek; the path overload opens a file and delegates.
 */
namespace Emberblade.Platform;

/// <summary>Writes mono samples in [−1, 1] as a 16-bit PCM WAV file.</summary>
public static class WavWriter
{
    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate)
    {
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Bytes after this field: 4 for WAVE, 24 for the format chunk, 8 for the data header, then
        // samples; 100 samples give 236.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);          // PCM
        w.Write((short)1);          // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2);    // bytes a second
        w.Write((short)2);          // bytes a frame
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping first keeps the cast in range: 1.5 becomes 32767, -1 becomes -32767.
        foreach (float s in samples) w.Write((short)MathF.Round(GameMath.Clamp(s, -1f, 1f) * 32767f));
    }

    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        using FileStream file = RegularFile.CreateOutput(path);
        Write(file, samples, sampleRate);
    }
}
