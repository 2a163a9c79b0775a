using Emberblade.Platform;
using StbImageSharp;

namespace Emberblade;

/// <summary>
/// Reads level maps. A text map (<see cref="TextExtension"/>) draws the level as it looks, one
/// character a cell between bars, with a legend naming each character's colour-table entry:
/// <code>
/// // comments start with two slashes
/// legend
///   # ground          a character and a table entry's name...
///   * #FFC000FF       ...or an exact colour
/// map
///   |..*...|
///   |######|
/// </code>
/// '.' is always an empty cell. A PNG map (<see cref="PngExtension"/>) is read with its exact
/// 8-bit colours. Either way pixel (0, 0) is the bottom-left cell.
/// </summary>
public static class LevelMapLoader
{
    public const string TextExtension = ".map";
    public const string PngExtension = ".png";
    public const char Empty = '.';

    /// <summary>The largest level accepted, in cells; bigger maps are refused before any work.</summary>
    public const int MaxWidth = 200;
    public const int MaxHeight = 64;

    /// <summary>A text map of the largest size with a full legend and comments fits well inside this.</summary>
    public const long MaxTextBytes = 256 * 1024;

    /// <summary>A PNG of the largest level is a few kilobytes; this leaves room for any encoder.</summary>
    public const long MaxPngBytes = 1024 * 1024;

    /// <summary>Loads a map by its extension; any fault is a <see cref="LevelFormatException"/> naming the file.</summary>
    public static LevelImage Load(string path, LevelColorTable table)
    {
        string ext = Path.GetExtension(path);
        if (ext.Equals(TextExtension, StringComparison.OrdinalIgnoreCase)) return LoadText(path, table);
        if (ext.Equals(PngExtension, StringComparison.OrdinalIgnoreCase)) return LoadPng(path);
        // Line and column 0 are passed where a fault belongs to the file as a whole and not to a
        // place in it.
        throw new LevelFormatException(path, 0, 0, $"a level map ends in {TextExtension} or {PngExtension}");
    }

    public static LevelImage LoadText(string path, LevelColorTable table) =>
        ParseText(path, ReadAllText(path), table);

    public static LevelImage LoadPng(string path)
    {
        if (!TextFile.TryReadBytes(path, MaxPngBytes, out byte[] bytes, out TextFault fault))
            throw new LevelFormatException(path, 0, 0, fault.message);
        return ParsePng(path, bytes);
    }

    /// <summary>Decodes PNG bytes to a map, flipping the rows so the image's bottom row is y = 0.
    /// The size in the header is checked first, then what the data inflates to, so a small file
    /// can ask neither for a huge image nor for a huge buffer to decode into.</summary>
    public static LevelImage ParsePng(string path, byte[] bytes)
    {
        if (!PngHeader.TryRead(bytes, out PngHeader header))
            throw new LevelFormatException(path, 0, 0, "not a readable PNG image: it does not start with a PNG header");
        if (header.width > MaxWidth || header.height > MaxHeight)
            throw new LevelFormatException(path, 0, 0, $"the image is {header.width} x {header.height} cells; a level is at most {MaxWidth} x {MaxHeight}");
        if (!header.IsValidLayout)
            throw new LevelFormatException(path, 0, 0, $"not a readable PNG image: colour type {header.colourType} with bit depth {header.bitDepth} and interlace {header.interlace} is not a PNG layout");
        if (PngImageData.Check(bytes, header) is string tooMuch)
            throw new LevelFormatException(path, 0, 0, tooMuch);
        ImageResult image;
        try { image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e)
        {
            // The decoder's own messages are terse internals; the file is simply broken.
            throw new LevelFormatException(path, 0, 0, "not a readable PNG image: its data is damaged or of a kind not read", e);
        }
        if (image == null || image.Width <= 0 || image.Height <= 0 || image.Width > MaxWidth || image.Height > MaxHeight
            || image.Data == null || image.Data.Length < image.Width * image.Height * 4)
            throw new LevelFormatException(path, 0, 0, "the PNG image holds no pixels");
        int w = image.Width, h = image.Height;
        var pixels = new Color32[w * h];
        for (int row = 0; row < h; row++)
        {
            int y = h - 1 - row;
            for (int x = 0; x < w; x++)
            {
                int i = (row * w + x) * 4;
                pixels[y * w + x] = new Color32(image.Data[i], image.Data[i + 1], image.Data[i + 2], image.Data[i + 3]);
            }
        }
        return new LevelImage(Path.GetFileNameWithoutExtension(path), w, h, pixels);
    }

    /// <summary>
    /// The order of the values matters: ParseText compares them to let the sections only move
    /// forward.
    /// </summary>
    enum Section { Header, Legend, Map }

    /// <summary>Parses the text of a map; <paramref name="path"/> names it in errors.</summary>
    public static LevelImage ParseText(string path, string text, LevelColorTable table)
    {
        // The empty cell is in the legend from the start, with alpha 0, which the level generator
        // skips. It has no entry in legendLine, which holds only the lines of declared characters.
        var legend = new Dictionary<char, Color32> { [Empty] = default };
        var legendLine = new Dictionary<char, int>();
        var rows = new List<(string cells, int line, int column)>();
        Section section = Section.Header;
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            int lineNo = n + 1;
            // Splitting on the line feed leaves a carriage return at the end of lines from files
            // with CRLF endings.
            string raw = lines[n].TrimEnd('\r');
            string content = raw.TrimStart();
            // The indent is kept because columns in errors count from 1 in the untrimmed line,
            // while the indexes below count from 0 in the trimmed one.
            int indent = raw.Length - content.Length;
            if (content.Length == 0 || content.StartsWith("//", StringComparison.Ordinal)) continue;

            // The first character decides the kind of line, so a row is known by its bar in any
            // section, and a bar can't be a legend character.
            if (content[0] != '|')
            {
                // The word is never empty here: blank lines and lines that open with a comment
                // were skipped above.
                string word = StripComment(content).TrimEnd();
                if (word == "legend" || word == "map")
                {
                    Section next = word == "legend" ? Section.Legend : Section.Map;
                    // Refuses a repeated section as well as a legend after the map, as both would
                    // stand still or go back in the enum's order.
                    if (next <= section)
                        throw new LevelFormatException(path, lineNo, indent + 1, $"'{TextExcerpt.Of(word)}' comes once, the legend before the map");
                    if (next == Section.Map && section == Section.Header)
                        throw new LevelFormatException(path, lineNo, indent + 1, "the legend comes before the map");
                    section = next;
                    continue;
                }
                if (section != Section.Legend)
                    throw new LevelFormatException(path, lineNo, indent + 1,
                        section == Section.Map ? "a map row starts with '|'" : $"expected 'legend', found '{TextExcerpt.Of(word)}'");
                ParseLegendLine(path, lineNo, indent, word, table, legend, legendLine);
                continue;
            }

            if (section != Section.Map)
                throw new LevelFormatException(path, lineNo, indent + 1, "a map row before the 'map' line");
            // The first bar after the opening one ends the row. For |..*...| it is at index 7,
            // which leaves the 6 cells at indexes 1 to 6.
            int close = content.IndexOf('|', 1);
            if (close < 0)
                throw new LevelFormatException(path, lineNo, raw.Length + 1, "the row does not end with '|'");
            string after = content[(close + 1)..].Trim();
            if (after.Length > 0 && !after.StartsWith("//", StringComparison.Ordinal))
                throw new LevelFormatException(path, lineNo, indent + close + 2, $"unexpected '{TextExcerpt.Of(after)}' after the row");
            // There are close - 1 cells between the bars; the column given is that of the first
            // cell too many.
            if (close - 1 > MaxWidth)
                throw new LevelFormatException(path, lineNo, indent + 2 + MaxWidth, $"the row is wider than a level's {MaxWidth} cells");
            // Tested before the row is added, so row 64 is still taken and row 65 is refused.
            if (rows.Count == MaxHeight)
                throw new LevelFormatException(path, lineNo, indent + 1, $"the map is taller than a level's {MaxHeight} rows");
            // Keeps the column of the first cell, one past the bar: with an indent of 2 the bar is
            // in column 3 and the cell in column 4. The second pass needs it to place its errors.
            rows.Add((content[1..close], lineNo, indent + 2));
        }

        // Also reached by an empty file, or one that stops after its legend.
        if (rows.Count == 0) throw new LevelFormatException(path, 0, 0, "the map has no rows");
        int width = rows[0].cells.Length;
        if (width == 0) throw new LevelFormatException(path, rows[0].line, rows[0].column, "the map's rows are empty");
        int height = rows.Count;
        var pixels = new Color32[width * height];
        for (int r = 0; r < height; r++)
        {
            (string cells, int line, int column) = rows[r];
            // The first row sets the width for all. The column points at the first surplus cell of
            // a long row, or at the closing bar of a short one.
            if (cells.Length != width)
                throw new LevelFormatException(path, line, column + Math.Min(cells.Length, width),
                    $"the row is {cells.Length} cells wide, the first row {width}");
            // The first row in the text is the top of the level, so it gets the highest y.
            int y = height - 1 - r;
            for (int x = 0; x < width; x++)
            {
                char ch = cells[x];
                if (!legend.TryGetValue(ch, out Color32 c))
                    throw new LevelFormatException(path, line, column + x,
                        ch == ' ' ? "a space is not a cell; '.' is an empty one" : $"'{ch}' has no legend entry");
                pixels[y * width + x] = c;
            }
        }
        return new LevelImage(Path.GetFileNameWithoutExtension(path), width, height, pixels);
    }

    /// <summary>
    /// Adds one character and its colour to the legend. The caller passes the entry without its
    /// comment and trimmed at both ends, and never empty, so reading its first character can't
    /// fail.
    /// </summary>
    static void ParseLegendLine(string path, int lineNo, int indent, string entry, LevelColorTable table,
        Dictionary<char, Color32> legend, Dictionary<char, int> legendLine)
    {
        char ch = entry[0];
        // The dot is taken by the empty cell, the bar closes a row, and two slashes start a
        // comment.
        if (ch == Empty || ch == '|' || ch == '/')
            throw new LevelFormatException(path, lineNo, indent + 1, $"'{ch}' cannot stand for a cell kind");
        // As the entry has no trailing space, white space in second place means that a value
        // follows it.
        if (entry.Length < 2 || !char.IsWhiteSpace(entry[1]))
            throw new LevelFormatException(path, lineNo, indent + 2, "a legend line is a character, a space and a colour-table name or #RRGGBBAA");
        // Checked before legend.Add, which would throw an exception without file or line on a
        // repeated key.
        if (legendLine.TryGetValue(ch, out int earlier))
            throw new LevelFormatException(path, lineNo, indent + 1, $"'{ch}' is already in the legend on line {earlier}");
        string value = entry[1..].Trim();
        // The search starts after the character itself, which may also begin the value: in 'g g'
        // the value is at index 2, not 0. With no indent that gives column 3.
        int valueColumn = indent + entry.IndexOf(value, 1, StringComparison.Ordinal) + 1;
        Color32 color;
        // A leading '#' always means an exact colour, so a table entry whose name starts with one
        // can't be reached from a legend. The colour itself need not be in the table.
        if (value.StartsWith('#'))
        {
            if (!TryParseHex(value, out color))
                throw new LevelFormatException(path, lineNo, valueColumn, $"'{TextExcerpt.Of(value)}' is not a colour (#RRGGBB or #RRGGBBAA)");
        }
        else
        {
            LevelColorEntry? found = table.Find(value)
                ?? throw new LevelFormatException(path, lineNo, valueColumn, $"the colour table {table.name} has no entry '{TextExcerpt.Of(value)}'");
            color = found.color;
        }
        legend.Add(ch, color);
        legendLine.Add(ch, lineNo);
    }

    static string StripComment(string s)
    {
        // Cuts at the first double slash wherever it stands, so a colour-table name that contains
        // one can't be written in a legend.
        int i = s.IndexOf("//", StringComparison.Ordinal);
        return i < 0 ? s : s[..i];
    }

    /// <summary>
    /// Takes '#' and 6 or 8 hex digits. Six digits get full alpha: #FFC000 becomes FFC000FF, which
    /// is red 255, green 192, blue 0, alpha 255.
    /// </summary>
    public static bool TryParseHex(string s, out Color32 color)
    {
        color = default;
        // The length is tested first, so an empty string is refused before its first character is
        // read.
        if (s.Length != 7 && s.Length != 9 || s[0] != '#') return false;
        // With this style alone, signs and spaces among the digits are refused.
        if (!uint.TryParse(s.AsSpan(1), System.Globalization.NumberStyles.AllowHexSpecifier, null, out uint v)) return false;
        if (s.Length == 7) v = (v << 8) | 0xFF;
        color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    static string ReadAllText(string path)
    {
        if (TextFile.TryRead(path, MaxTextBytes, out string text, out TextFault fault)) return text;
        // A fault in reading the text can have a place in the file, so its line and column are
        // passed on.
        throw new LevelFormatException(path, fault.line, fault.column,
            fault.message);
    }
}
