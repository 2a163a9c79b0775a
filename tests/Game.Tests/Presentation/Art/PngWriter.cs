/*
 * Encodes a canvas as the PNG signature followed by three chunks: the header, all the rows
 * compressed as one block, and the empty end chunk. WriteChunk frames each with its length and
 * checksum, which Crc computes from a table built once. The canvas's bytes go in as they are, so
 * they must already be in red, green, blue, alpha order.
 */
using System.IO.Compression;

namespace Emberblade.Game.Tests.Presentation.Art;

/// <summary>A minimal RGBA PNG encoder, enough to look at art while drawing it.</summary>
public static class PngWriter
{
    static readonly uint[] crcTable = BuildCrcTable();

    public static byte[] Encode(PixelCanvas image)
    {
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)image.width);
        WriteBigEndian(header, 4, (uint)image.height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        WriteChunk(output, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // This stream must be closed before raw is read, since closing writes the last
            // compressed bytes and the checksum. leaveOpen keeps raw usable afterwards.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                int stride = image.width * 4;
                for (int y = 0; y < image.height; y++)
                {
                    z.WriteByte(0); // no filter
                    z.Write(image.pixels, y * stride, stride);
                }
            }
            WriteChunk(output, "IDAT", raw.ToArray());
        }
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    public static void Write(string path, PixelCanvas image) => File.WriteAllBytes(path, Encode(image));

    /// <summary>
    /// The type must be four ASCII characters, as each is cut to one byte.
    /// </summary>
    static void WriteChunk(Stream s, string type, byte[] data)
    {
        var buf = new byte[8 + data.Length + 4];
        WriteBigEndian(buf, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) buf[4 + i] = (byte)type[i];
        data.CopyTo(buf, 8);
        // The checksum starts at offset 4, leaving out the length.
        WriteBigEndian(buf, 8 + data.Length, Crc(buf.AsSpan(4, 4 + data.Length)));
        s.Write(buf);
    }

    public static uint Crc(ReadOnlySpan<byte> bytes)
    {
        // Standard CRC-32: start with all bits set, invert at the end. The ASCII text 123456789
        // gives 0xCBF43926.
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes) c = crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight steps, one per bit, lowest first, with the polynomial in its bit-reversed
            // form.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    static void WriteBigEndian(byte[] buf, int at, uint v)
    {
        // A value of 3 is stored as 0, 0, 0, 3.
        buf[at] = (byte)(v >> 24); buf[at + 1] = (byte)(v >> 16); buf[at + 2] = (byte)(v >> 8); buf[at + 3] = (byte)v;
    }
}
