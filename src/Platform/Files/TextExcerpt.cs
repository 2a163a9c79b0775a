using System.Text;

namespace Emberblade.Platform;

/// <summary>A short, printable quote of outside text for an error message: long text is cut,
/// and control characters and broken surrogates are shown as '?', so a message stays one line
/// whatever the file held.</summary>
public static class TextExcerpt
{
    public const int DefaultLength = 24;

    public static string Of(string text, int maxLength = DefaultLength)
    {
        var b = new StringBuilder(Math.Min(text.Length, maxLength) + 3);
        for (int i = 0; i < text.Length && b.Length < maxLength; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                b.Append(c).Append(text[++i]);
                continue;
            }
            b.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        }
        if (b.Length < text.Length) b.Append("...");
        return b.ToString();
    }

    /// <summary>The longest path a message shows.</summary>
    public const int PathLength = 160;

    /// <summary>A path as a message shows it: printable like any quoted text (a file named with a
    /// line break or a terminal's escape codes cannot split the line or reach the terminal), and a
    /// long one cut in its middle, so its file name stays.</summary>
    public static string OfPath(string path)
    {
        string clean = Of(path, int.MaxValue - 3);
        if (clean.Length <= PathLength) return clean;
        const int head = 40;
        return string.Concat(clean.AsSpan(0, head), "...", clean.AsSpan(clean.Length - (PathLength - head - 3)));
    }

    /// <summary>A whole message made one printable line, nothing cut.</summary>
    public static string OneLine(string text)
    {
        // Most lines are clean: they are handed back as they are, with nothing made.
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsControl(c) || (char.IsSurrogate(c) && !(char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[++i]))))
                return Of(text, int.MaxValue - 3);
        }
        return text;
    }

    /// <summary>The excerpt of UTF-8 bytes from <paramref name="start"/>, undecodable bytes as '?'.</summary>
    public static string Of(ReadOnlySpan<byte> utf8, int start, int maxLength = DefaultLength)
    {
        if (start < 0 || start >= utf8.Length) return "";
        ReadOnlySpan<byte> rest = utf8.Slice(start, Math.Min(utf8.Length - start, maxLength * 4));
        string text = Encoding.UTF8.GetString(rest).Replace('\uFFFD', '?');
        int cut = text.IndexOfAny(LineEnds);
        if (cut >= 0) text = text[..cut];
        return Of(text, maxLength);
    }

    static readonly char[] LineEnds = { '\n', '\r' };
}
