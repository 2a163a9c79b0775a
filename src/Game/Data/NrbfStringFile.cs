using System.Buffers.Binary;
using System.Text;

namespace Emberblade;

/// <summary>A single string in the binary remoting format: a serialization header record, one
/// binary object string record and the message end record. The reader checks every byte it
/// reads, never reads past the end and never allocates more than the input's length.</summary>
public static class NrbfStringFile
{
    const byte HeaderRecord = 0;
    const byte StringRecord = 6;
    const byte MessageEnd = 11;
    const int ObjectId = 1;
    const int HeaderId = -1;
    const int MajorVersion = 1;
    const int MinorVersion = 0;

    /// <summary>The serialization header record: type, root id, header id, major and minor version.</summary>
    public const int HeaderLength = 17;

    /// <summary>The length prefix takes at most five bytes, as a 31-bit count needs.</summary>
    const int MaxLengthBytes = 5;

    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Encode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] utf8 = strictUtf8.GetBytes(text);
        int prefix = LengthPrefixSize(utf8.Length);
        var bytes = new byte[HeaderLength + 5 + prefix + utf8.Length + 1];
        Span<byte> s = bytes;
        s[0] = HeaderRecord;
        BinaryPrimitives.WriteInt32LittleEndian(s.Slice(1), ObjectId);
        BinaryPrimitives.WriteInt32LittleEndian(s.Slice(5), HeaderId);
        BinaryPrimitives.WriteInt32LittleEndian(s.Slice(9), MajorVersion);
        BinaryPrimitives.WriteInt32LittleEndian(s.Slice(13), MinorVersion);
        s[17] = StringRecord;
        BinaryPrimitives.WriteInt32LittleEndian(s.Slice(18), ObjectId);
        int at = 22;
        uint length = (uint)utf8.Length;
        while (length >= 0x80)
        {
            s[at++] = (byte)(length | 0x80);
            length >>= 7;
        }
        s[at++] = (byte)length;
        utf8.CopyTo(s.Slice(at));
        s[^1] = MessageEnd;
        return bytes;
    }

    /// <summary>Bytes the 7-bit length prefix of a string of <paramref name="byteCount"/> UTF-8 bytes takes.</summary>
    public static int LengthPrefixSize(int byteCount)
    {
        int n = 1;
        for (uint v = (uint)byteCount; v >= 0x80; v >>= 7) n++;
        return n;
    }

    /// <summary>Reads the string back; on any fault <paramref name="text"/> is empty and
    /// <paramref name="fault"/> says what is wrong and where.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out string text, out string fault)
    {
        text = "";
        if (bytes.Length < HeaderLength) return Fail(out fault, $"it is {bytes.Length} bytes long, too short for the header");
        if (bytes[0] != HeaderRecord) return Fail(out fault, $"it does not start with a header record (byte 0 is {bytes[0]})");
        int rootId = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(1));
        int headerId = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(5));
        int major = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(9));
        int minor = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(13));
        if (rootId <= 0) return Fail(out fault, $"the header names root object {rootId}");
        if (headerId != HeaderId) return Fail(out fault, $"the header id is {headerId}, not {HeaderId}");
        if (major != MajorVersion || minor != MinorVersion) return Fail(out fault, $"format version {major}.{minor} is not 1.0");

        int at = HeaderLength;
        if (bytes.Length < at + 5) return Fail(out fault, "it ends before the string record");
        if (bytes[at] != StringRecord) return Fail(out fault, $"byte {at} is record type {bytes[at]}, not a string record");
        int objectId = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(at + 1));
        if (objectId != rootId) return Fail(out fault, $"the string is object {objectId} but the root is {rootId}");
        at += 5;

        long length = 0;
        for (int i = 0; ; i++)
        {
            if (i == MaxLengthBytes) return Fail(out fault, $"the string length at byte {HeaderLength + 5} runs past {MaxLengthBytes} bytes");
            if (at >= bytes.Length) return Fail(out fault, "it ends inside the string length");
            byte b = bytes[at++];
            length |= (long)(b & 0x7F) << (7 * i);
            if ((b & 0x80) == 0) break;
        }
        if (length > int.MaxValue) return Fail(out fault, $"the string length {length} is out of range");
        long left = bytes.Length - at;
        if (length > left) return Fail(out fault, $"the string is said to be {length} bytes but only {left} are left");
        ReadOnlySpan<byte> utf8 = bytes.Slice(at, (int)length);
        at += (int)length;
        if (at >= bytes.Length) return Fail(out fault, "it ends without the message end record");
        if (bytes[at] != MessageEnd) return Fail(out fault, $"byte {at} is {bytes[at]}, not the message end record");
        if (at + 1 != bytes.Length) return Fail(out fault, $"{bytes.Length - at - 1} stray bytes follow the message end");
        try
        {
            text = strictUtf8.GetString(utf8);
        }
        catch (DecoderFallbackException)
        {
            return Fail(out fault, "the string is not valid UTF-8");
        }
        fault = "";
        return true;
    }

    static bool Fail(out string fault, string why)
    {
        fault = why;
        return false;
    }
}
