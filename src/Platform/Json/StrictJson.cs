/*
 * Turns text or UTF-8 bytes into a JsonDocument in two passes. The string overload encodes its
 * text and hands over to the byte overload, where Check reads every token and only text that
 * passes is parsed into a document. Both passes use the same options, so what the first accepts
 * the second can parse. A refusal returns false with a null document and a TextFault; on success
 * the caller owns the document and must dispose it.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;

namespace Emberblade.Platform;

/// <summary>Parses JSON from outside the game and refuses, as a fault of the text with its line
/// and column, what the runtime would otherwise accept and then throw on later: invalid UTF-8
/// and unpaired surrogate escapes in strings or names, a name given twice in one object, and
/// nesting past <see cref="MaxDepth"/>.</summary>
public static class StrictJson
{
    /// <summary>
    /// Applies to the check and the parse alike, counting objects and arrays together;
    /// FieldJson.MaxDepth sets a lower limit of its own.
    /// </summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// With throwOnInvalidBytes set, a lone surrogate makes GetBytes throw; the default encoding
    /// would quietly put a replacement character in its place.
    /// </summary>
    static readonly UTF8Encoding strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool TryParse(string text, bool allowComments, [NotNullWhen(true)] out JsonDocument? doc, out TextFault fault)
    {
        byte[] utf8;
        try
        {
            utf8 = strict.GetBytes(text);
        }
        catch (EncoderFallbackException)
        {
            doc = null;
            fault = new TextFault(0, 0, "the text holds a broken surrogate pair");
            return false;
        }
        return TryParse(utf8, allowComments, out doc, out fault);
    }

    public static bool TryParse(ReadOnlyMemory<byte> utf8, bool allowComments, [NotNullWhen(true)] out JsonDocument? doc, out TextFault fault)
    {
        doc = null;
        ReadOnlySpan<byte> bytes = utf8.Span;
        // The JSON reader rejects a byte order mark, so it is cut off first; places in faults are
        // counted from the byte after it.
        if (bytes.StartsWith(Bom)) utf8 = utf8[Bom.Length..];
        if (!Check(utf8.Span, allowComments, out fault)) return false;
        var options = new JsonDocumentOptions
        {
            CommentHandling = allowComments ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
            AllowTrailingCommas = allowComments,
            MaxDepth = MaxDepth,
        };
        // The document reads from this memory for as long as it lives, so the caller must not
        // change the bytes before disposing it.
        doc = JsonDocument.Parse(utf8, options);
        return true;
    }

    static ReadOnlySpan<byte> Bom => new byte[] { 0xEF, 0xBB, 0xBF };

    static bool Check(ReadOnlySpan<byte> bytes, bool allowComments, out TextFault fault)
    {
        if (bytes.Length == 0)
        {
            fault = new TextFault(0, 0, "the text is empty");
            return false;
        }
        var options = new JsonReaderOptions
        {
            CommentHandling = allowComments ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
            AllowTrailingCommas = allowComments,
            MaxDepth = MaxDepth,
        };
        var reader = new Utf8JsonReader(bytes, options);
        // One entry per open container: a set of names for an object, null for an array. An inner
        // object has its own set, so {"a":{"a":1}} passes while {"a":1,"a":2} does not.
        var names = new Stack<HashSet<string>?>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject: names.Push(new HashSet<string>(StringComparer.Ordinal)); break;
                    case JsonTokenType.StartArray: names.Push(null); break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray: names.Pop(); break;
                    case JsonTokenType.String:
                        // Decoded only as a test: GetString on the finished document would throw
                        // InvalidOperationException, which code expecting a text fault does not
                        // catch.
                        if (!TryText(ref reader, out _)) return BadString(bytes, reader, "a string", out fault);
                        break;
                    case JsonTokenType.PropertyName:
                        if (!TryText(ref reader, out string name)) return BadString(bytes, reader, "a name", out fault);
                        if (names.Peek() is HashSet<string> seen && !seen.Add(name))
                        {
                            fault = At(bytes, (int)reader.TokenStartIndex, $"\"{TextExcerpt.Of(name)}\" is given twice in one object");
                            return false;
                        }
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            // CurrentDepth leaves out a container whose start was the last token read, so with 64
            // open arrays it is 63 when the next one is refused.
            fault = Syntax(bytes, e, reader.CurrentDepth >= MaxDepth - 1);
            return false;
        }
        fault = default;
        return true;
    }

    static bool TryText(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            // Invalid UTF-8 or a surrogate escape without its pair.
            text = "";
            return false;
        }
    }

    static bool BadString(ReadOnlySpan<byte> bytes, Utf8JsonReader reader, string what, out TextFault fault)
    {
        fault = At(bytes, (int)reader.TokenStartIndex, $"{what} holds invalid UTF-8 or an unpaired surrogate");
        return false;
    }

    static TextFault At(ReadOnlySpan<byte> bytes, int offset, string message)
    {
        (int line, int column) = TextFile.Place(bytes, offset);
        return new TextFault(line, column, message);
    }

    static TextFault Syntax(ReadOnlySpan<byte> bytes, JsonException e, bool tooDeep)
    {
        // The exception counts lines and bytes from zero, and either may be absent.
        int line = (int)(e.LineNumber ?? 0);
        int inLine = (int)(e.BytePositionInLine ?? 0);
        int offset = 0;
        for (int n = 0; n < line && offset < bytes.Length; offset++)
            if (bytes[offset] == (byte)'\n') n++;
        offset = Math.Min(offset + inLine, bytes.Length);
        if (tooDeep) return At(bytes, offset, $"it nests deeper than {MaxDepth} levels");
        // At the end there is no text left to quote, so the message says that instead.
        if (offset >= bytes.Length) return At(bytes, offset, "not valid JSON: it ends too early");
        return At(bytes, offset, $"not valid JSON at \"{TextExcerpt.Of(bytes, offset)}\"");
    }
}
