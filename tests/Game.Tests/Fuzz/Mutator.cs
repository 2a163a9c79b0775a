/*
 * Produces damaged variants of valid files for the fuzz tests. Next copies a random corpus file
 * and passes it one to four times through Mutate, which picks one of thirteen kinds of damage.
 * Some work on raw bytes, others look for a number or value and replace it with a troublesome one.
 * A single Random drives every choice, so a case depends on the seed, the corpus and all draws
 * before it; adding or reordering a draw changes the cases that follow.
 */
using System.Globalization;
using System.Text;

namespace Emberblade.Game.Tests.Fuzz;

/// <summary>Seeded mutations of a valid file: the kinds of damage a disk, an editor or a hostile
/// hand does. The same seed always gives the same case, so a failure can be replayed.</summary>
internal sealed class Mutator
{
    /// <summary>
    /// Mostly values just outside a numeric type's range: 1e39 is too large for a float, 1e400 for
    /// a double, and 4294967296 is one more than a uint holds.
    /// </summary>
    static readonly string[] HugeNumbers =
    {
        "1e39", "-1e39", "1e400", "4294967296", "4000000000", "-2147483649", "9223372036854775808",
        "99999999999999999999", "NaN", "Infinity", "-Infinity", "\"NaN\"", "\"Infinity\"", "-0", "0.5", "1e-400",
    };

    static readonly string[] WrongValues =
    {
        "\"x\"", "true", "false", "null", "{}", "[]", "[1,2]", "{\"a\":1}", "\"1\"", "\"\\ud800\"", "\"\\udc00x\"",
        "\"\\ud800\\ud800\"", "\"\\u0000\"",
    };

    /// <summary>
    /// Kept as raw bytes because encoding a string as UTF-8 could not produce malformed sequences.
    /// </summary>
    static readonly byte[][] BadUtf8 =
    {
        new byte[] { 0xFF }, new byte[] { 0xC0, 0x80 }, new byte[] { 0xC3 }, new byte[] { 0x80 },
        new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xF4, 0x90, 0x80, 0x80 }, new byte[] { 0xE2, 0x82 },
    };

    static readonly string[] Punctuation = { "{", "}", "[", "]", ",", ":", "\"", "\\", "|", "#", "-", "=", "\n", "\r\n", "\t", " ", "//", "/*", "@" };

    readonly Random random;
    readonly byte[][] corpus;

    public Mutator(int seed, byte[][] corpus)
    {
        random = new Random(seed);
        this.corpus = corpus;
    }

    /// <summary>A valid file from the corpus with one to four mutations.</summary>
    public byte[] Next()
    {
        // The list is a copy, so the corpus array stays intact for later cases.
        var bytes = new List<byte>(corpus[random.Next(corpus.Length)]);
        int count = 1 + random.Next(4);
        for (int i = 0; i < count; i++) Mutate(bytes);
        return bytes.ToArray();
    }

    void Mutate(List<byte> b)
    {
        // The position may equal the length, which lets insertions append at the end; cases that
        // remove or read bytes must handle that value themselves.
        int at = b.Count == 0 ? 0 : random.Next(b.Count + 1);
        switch (random.Next(13))
        {
            case 0: // truncation
                // Cuts everything from the position on. Of 10 bytes, position 4 keeps 4; position
                // 10 is moved to 9, so at least one byte goes. Position 0 leaves an empty file,
                // which later mutations have to cope with.
                if (b.Count > 0) b.RemoveRange(at == b.Count ? b.Count - 1 : at, b.Count - (at == b.Count ? b.Count - 1 : at));
                break;
            case 1: // byte flips
                // Flips one bit in each of one to three bytes. The count is checked because
                // indexing an empty list would throw.
                for (int n = 1 + random.Next(3); n > 0 && b.Count > 0; n--)
                    b[random.Next(b.Count)] ^= (byte)(1 << random.Next(8));
                break;
            case 2: // a deleted span
                if (b.Count > 0)
                {
                    int start = random.Next(b.Count);
                    b.RemoveRange(start, Math.Min(b.Count - start, 1 + random.Next(32)));
                }
                break;
            case 3: // an inserted span of the file itself
                if (b.Count > 0)
                {
                    int start = random.Next(b.Count);
                    int len = Math.Min(b.Count - start, 1 + random.Next(64));
                    // GetRange makes a copy first, so the insertion point may lie inside the
                    // copied span.
                    b.InsertRange(at, b.GetRange(start, len));
                }
                break;
            case 4: // a span of random bytes
            {
                var noise = new byte[1 + random.Next(16)];
                random.NextBytes(noise);
                b.InsertRange(at, noise);
                break;
            }
            case 5: ReplaceNumber(b, Pick(HugeNumbers)); break;
            case 6: ReplaceValue(b, Pick(WrongValues)); break;
            case 7: // deep nesting
            {
                // 50 to 2049 levels, enough to try a recursive parser's depth limit. About half
                // the cases are also closed properly, so that depth alone is at fault and not a
                // missing bracket.
                int depth = 50 + random.Next(2000);
                string open = random.Next(2) == 0 ? "[" : "{\"a\":";
                var s = new StringBuilder();
                for (int i = 0; i < depth; i++) s.Append(open);
                if (random.Next(2) == 0) for (int i = 0; i < depth; i++) s.Append(open == "[" ? "]" : "}");
                b.InsertRange(at, Encoding.UTF8.GetBytes(s.ToString()));
                break;
            }
            case 8: // a long line
                b.InsertRange(at, Encoding.UTF8.GetBytes(new string(random.Next(2) == 0 ? 'x' : '#', 1000 + random.Next(100_000))));
                break;
            case 9: b.InsertRange(at, Pick(BadUtf8)); break;
            case 10: b.InsertRange(at, Encoding.UTF8.GetBytes(random.Next(2) == 0 ? "\\ud800" : "\\udfff\\ud800")); break;
            case 11: b.InsertRange(at, Encoding.UTF8.GetBytes(Pick(Punctuation))); break;
            default: // a span of another corpus file
            {
                byte[] other = corpus[random.Next(corpus.Length)];
                // Leaves the switch without a change, since no start can be chosen in an empty
                // file.
                if (other.Length == 0) break;
                int start = random.Next(other.Length);
                b.InsertRange(at, other.AsSpan(start, Math.Min(other.Length - start, 1 + random.Next(128))).ToArray());
                break;
            }
        }
    }

    T Pick<T>(T[] items) => items[random.Next(items.Length)];

    /// <summary>The first run of digits at or after a random place becomes <paramref name="text"/>.</summary>
    void ReplaceNumber(List<byte> b, string text)
    {
        // Math.Max keeps the index draw valid for an empty list, where FindFrom then returns -1
        // and the text is simply inserted. The search can start inside a number: in 12345,
        // starting at the 3 keeps "12" in front of the new text.
        int start = FindFrom(b, random.Next(Math.Max(1, b.Count)), c => c is >= (byte)'0' and <= (byte)'9');
        if (start < 0) { b.InsertRange(random.Next(b.Count + 1), Encoding.UTF8.GetBytes(text)); return; }
        int end = start;
        while (end < b.Count && (b[end] is >= (byte)'0' and <= (byte)'9' || b[end] == (byte)'.')) end++;
        // Digits and dots are removed, but not a sign or exponent: "-1.5e3" found at its 1 becomes
        // "-", the new text, then "e3".
        b.RemoveRange(start, end - start);
        b.InsertRange(start, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>The value after a random ':' (or a random word) becomes <paramref name="text"/>.</summary>
    void ReplaceValue(List<byte> b, string text)
    {
        // Matching a space as well as a colon makes this work on formats without colons, such as
        // text maps.
        int colon = FindFrom(b, random.Next(Math.Max(1, b.Count)), c => c == (byte)':' || c == (byte)' ');
        if (colon < 0) { b.InsertRange(random.Next(b.Count + 1), Encoding.UTF8.GetBytes(text)); return; }
        int start = colon + 1;
        while (start < b.Count && b[start] == (byte)' ') start++;
        // The value ends at a comma, closing bracket, newline or space, so {"a": 12} with null
        // becomes {"a": null}. A quoted string containing a space is replaced only up to that
        // space, which leaves broken quoting.
        int end = start;
        while (end < b.Count && b[end] is not ((byte)',' or (byte)'}' or (byte)']' or (byte)'\n' or (byte)' ')) end++;
        b.RemoveRange(start, end - start);
        b.InsertRange(start, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// Searches from the given index and wraps round, so a match anywhere is found. An empty list
    /// skips the loop, which also avoids a modulo by zero.
    /// </summary>
    static int FindFrom(List<byte> b, int from, Func<byte, bool> match)
    {
        for (int i = 0; i < b.Count; i++)
        {
            int j = (from + i) % b.Count;
            if (match(b[j])) return j;
        }
        return -1;
    }

    /// <summary>Cases per format: a few thousand inside every test run, more on request.</summary>
    public static int CaseCount(int normal)
    {
        string? asked = Environment.GetEnvironmentVariable("EMBERBLADE_FUZZ_CASES");
        // NumberStyles.None accepts digits only: "300000" is used, while an unset variable, "-5",
        // "1e3", "0" or a number too large for an int falls back to the normal count.
        return int.TryParse(asked, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : normal;
    }
}
