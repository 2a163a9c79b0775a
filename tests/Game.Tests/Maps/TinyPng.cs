using System.IO.Compression;

namespace Emberblade.Game.Tests.Maps;

/// <summary>Writes an 8-bit RGBA PNG from rows listed top first, to feed the map reader real files.</summary>
internal static class TinyPng
{
    public static byte[] Encode(int width, int height, byte[] rgbaTopFirst)
    {
        var raw = new byte[height * (1 + width * 4)];
        for (int y = 0; y < height; y++) Array.Copy(rgbaTopFirst, y * width * 4, raw, y * (1 + width * 4) + 1, width * 4);
        return WithData(width, height, raw);
    }

    /// <summary>An 8-bit RGBA PNG whose image data is <paramref name="raw"/> compressed, whatever its
    /// size: each row is a filter byte and the row's pixels, and more data than that is a bomb.</summary>
    public static byte[] WithData(int width, int height, byte[] raw)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        using (var compressed = new MemoryStream())
        {
            using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
            Chunk(png, "IDAT", compressed.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        // The 12 extra bytes are length, type and checksum, four each.
        var buf = new byte[12 + data.Length];
        BigEndian(buf, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) buf[4 + i] = (byte)type[i];
        data.CopyTo(buf, 8);
        // The checksum covers type and data but not the length.
        BigEndian(buf, 8 + data.Length, Crc(buf.AsSpan(4, 4 + data.Length)));
        s.Write(buf);
    }

    /// <summary>
    /// Bitwise CRC-32 in its reflected form, lowest bit first.
    /// </summary>
    static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }

    static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }
}
