using System.Buffers.Binary;

namespace Emberblade;

/// <summary>What a PNG's header chunk declares: the size, and the pixel layout that sets how many
/// bytes the image data must inflate to.</summary>
public readonly record struct PngHeader(uint width, uint height, byte bitDepth, byte colourType, byte interlace)
{
    public static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The signature, then the IHDR chunk: length 13, "IHDR", width and height big-endian,
    /// bit depth, colour type, compression, filter, interlace.</summary>
    public static bool TryRead(byte[] b, out PngHeader header)
    {
        header = default;
        if (b.Length < 29 || !b.AsSpan(0, 8).SequenceEqual(Signature)) return false;
        if (b[12] != (byte)'I' || b[13] != (byte)'H' || b[14] != (byte)'D' || b[15] != (byte)'R') return false;
        header = new PngHeader(BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(16)), BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(20)),
            b[24], b[25], b[28]);
        return true;
    }

    /// <summary>Samples a pixel holds, by colour type; 0 for a type PNG does not have.</summary>
    int Channels => colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };

    /// <summary>The bit depth is one the colour type allows.</summary>
    public bool IsValidLayout => Channels != 0 && bitDepth switch
    {
        1 or 2 or 4 => colourType is 0 or 3,
        8 => true,
        16 => colourType != 3,
        _ => false,
    } && interlace <= 1;

    /// <summary>The bytes the image data inflates to when it holds exactly these cells: each row
    /// of each interlace pass with its filter byte.</summary>
    public long RawBytes
    {
        get
        {
            if (interlace == 0) return PassBytes(width, height);
            long total = 0;
            // The seven passes: first column and row, and their steps.
            ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], dx = [8, 8, 4, 4, 2, 2, 1];
            ReadOnlySpan<int> y0 = [0, 0, 4, 0, 2, 0, 1], dy = [8, 8, 8, 4, 4, 2, 2];
            for (int p = 0; p < 7; p++)
            {
                long w = width > x0[p] ? (width - x0[p] + dx[p] - 1) / dx[p] : 0;
                long h = height > y0[p] ? (height - y0[p] + dy[p] - 1) / dy[p] : 0;
                if (w > 0 && h > 0) total += PassBytes(w, h);
            }
            return total;
        }
    }

    long PassBytes(long w, long h) => h * (1 + (w * Channels * bitDepth + 7) / 8);
}
