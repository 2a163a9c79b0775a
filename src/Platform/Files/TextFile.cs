using System.Text;

namespace Emberblade.Platform;

/// <summary>Reads an outside text file whole, refusing what no file of its kind can be: one past
/// its size limit (checked before reading) or one that is not UTF-8. Faults come back as words,
/// never as exceptions.</summary>
public static class TextFile
{
    static readonly UTF8Encoding strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool TryRead(string path, long maxBytes, out string text, out TextFault fault)
    {
        text = "";
        if (!TryReadBytes(path, maxBytes, out byte[] bytes, out fault)) return false;
        return TryDecode(bytes, out text, out fault);
    }

    /// <summary>As <see cref="TryRead(string, long, out string, out TextFault)"/> for a file a user
    /// named on the command line, which may also be a pipe or the terminal (standard input), read
    /// until it ends.</summary>
    public static bool TryReadNamed(string path, long maxBytes, out string text, out TextFault fault)
    {
        text = "";
        if (!TryReadBytes(path, maxBytes, named: true, out byte[] bytes, out fault)) return false;
        return TryDecode(bytes, out text, out fault);
    }

    /// <summary>Reads a regular file whole; a named pipe, a device or a folder is refused at once,
    /// never waited on.</summary>
    public static bool TryReadBytes(string path, long maxBytes, out byte[] bytes, out TextFault fault) =>
        TryReadBytes(path, maxBytes, named: false, out bytes, out fault);

    static bool TryReadBytes(string path, long maxBytes, bool named, out byte[] bytes, out TextFault fault)
    {
        bytes = Array.Empty<byte>();
        try
        {
            if (Directory.Exists(path))
            {
                fault = new TextFault(0, 0, "it is a folder, not a file");
                return false;
            }
            using FileStream stream = named ? RegularFile.OpenNamedInput(path) : RegularFile.OpenRead(path);
            if (!stream.CanSeek) return TryReadStream(stream, maxBytes, out bytes, out fault);
            long length = stream.Length;
            if (length > maxBytes)
            {
                fault = TooLarge(length, maxBytes);
                return false;
            }
            bytes = new byte[length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (FileProblem.IsFileFault(e) || e is EndOfStreamException)
        {
            fault = new TextFault(0, 0, "cannot be read: " + FileProblem.Describe(e));
            return false;
        }
        fault = default;
        return true;
    }

    // A pipe has no length to check first: read until it ends, or until it passes the limit.
    static bool TryReadStream(Stream stream, long maxBytes, out byte[] bytes, out TextFault fault)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                bytes = Array.Empty<byte>();
                fault = TooLarge(null, maxBytes);
                return false;
            }
            buffer.Write(chunk, 0, read);
        }
        bytes = buffer.ToArray();
        fault = default;
        return true;
    }

    static TextFault TooLarge(long? length, long maxBytes) =>
        new(0, 0, length is long known
            ? $"it is {known} bytes, more than the {maxBytes} such a file may be"
            : $"it holds more than the {maxBytes} bytes such a file may be");

    /// <summary>Strict UTF-8 (a leading byte-order mark is dropped); the fault names the line and
    /// column of the first byte that is not.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out string text, out TextFault fault)
    {
        if (bytes.StartsWith(Bom)) bytes = bytes[Bom.Length..];
        try
        {
            text = strict.GetString(bytes);
            fault = default;
            return true;
        }
        catch (DecoderFallbackException)
        {
            int bad = FirstInvalid(bytes);
            (int line, int column) = Place(bytes, bad);
            text = "";
            fault = new TextFault(line, column, "the text is not valid UTF-8");
            return false;
        }
    }

    /// <summary>Line and column (both from 1, the column in characters) of a byte offset.</summary>
    public static (int line, int column) Place(ReadOnlySpan<byte> utf8, int offset)
    {
        offset = Math.Clamp(offset, 0, utf8.Length);
        int line = 1, column = 1;
        for (int i = 0; i < offset; i++)
        {
            byte b = utf8[i];
            if (b == (byte)'\n') { line++; column = 1; }
            else if ((b & 0xC0) != 0x80) column++;
        }
        return (line, column);
    }

    static ReadOnlySpan<byte> Bom => new byte[] { 0xEF, 0xBB, 0xBF };

    static int FirstInvalid(ReadOnlySpan<byte> bytes)
    {
        int at = 0;
        Span<char> buffer = stackalloc char[256];
        while (at < bytes.Length)
        {
            System.Buffers.OperationStatus status = System.Text.Unicode.Utf8.ToUtf16(bytes[at..], buffer, out int read, out _, replaceInvalidSequences: false);
            if (status == System.Buffers.OperationStatus.InvalidData || status == System.Buffers.OperationStatus.NeedMoreData) return at + read;
            if (read == 0) return at;
            at += read;
        }
        return bytes.Length;
    }
}
