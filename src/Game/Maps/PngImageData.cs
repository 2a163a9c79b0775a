using System.Buffers.Binary;
using System.IO.Compression;

namespace Emberblade;

/// <summary>Checks a PNG's compressed image data before it is decoded: a small file can inflate
/// to a gigabyte, and the decoder would grow its buffer to hold it all. The data is inflated in
/// small steps and counted, never kept.</summary>
public static class PngImageData
{
    /// <summary>Null when the IDAT chunks inflate to no more than the header's cells need;
    /// otherwise why the image is refused.</summary>
    public static string? Check(byte[] png, PngHeader header)
    {
        long rawBytes = header.RawBytes;
        using var compressed = new MemoryStream();
        int at = PngHeader.Signature.Length;
        while (at + 8 <= png.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            ReadOnlySpan<byte> type = png.AsSpan(at + 4, 4);
            if (length > png.Length - at - 12) return "not a readable PNG image: a chunk runs past the end of the file";
            if (type.SequenceEqual("IDAT"u8)) compressed.Write(png, at + 8, (int)length);
            if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + (int)length;
        }
        if (compressed.Length == 0) return "not a readable PNG image: it holds no image data";
        compressed.Position = 0;
        long inflated = 0;
        var buffer = new byte[16 * 1024];
        try
        {
            using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
            int n;
            while ((n = inflater.Read(buffer, 0, buffer.Length)) > 0)
            {
                inflated += n;
                if (inflated > rawBytes)
                    return $"its image data inflates to more than the {rawBytes} bytes its {header.width} x {header.height} cells need";
            }
        }
        catch (InvalidDataException)
        {
            return "not a readable PNG image: its data is damaged or of a kind not read";
        }
        return null;
    }
}
