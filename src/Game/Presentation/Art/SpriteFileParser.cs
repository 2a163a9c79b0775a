/*
 * Turns the text of one sprite file into a document of finished canvases, in a single pass over
 * its lines. Run sends each line to Row, PaletteEntry or Directive, and the fields carry the state
 * between lines: palette, open animation, canvas being drawn, rows collected so far. Nothing in
 * the format marks an end, so a later directive or the end of the text closes what is open:
 * FinishGrid stamps the rows, FinishBody stores the canvas, FinishAnimation closes the animation.
 * Parts and frames can be used only once stored, so art must stand above the lines that draw or
 * copy it.
 */
using System.Globalization;
using Emberblade.Platform;

namespace Emberblade;

/// <summary>
/// Reads the text sprite format (see content/sprites/README.md) into a <see cref="SpriteDocument"/>.
/// Any fault in the text becomes a <see cref="SpriteFormatException"/> naming file, line and column.
/// </summary>
public sealed class SpriteFileParser
{
    /// <summary>
    /// Bounds frame and part sizes, and offsets in both directions, so an offset may run from -1024
    /// to 1024.
    /// </summary>
    const int MaxSize = 1024;

    /// <summary>The largest sheet is a few tens of kilobytes; anything past this is not a sprite file.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Pixels per world unit: the game's art is drawn at 16. Far finer art would make a
    /// backdrop strip a sliver repeated past counting; far coarser, a frame wider than a level.</summary>
    public const float MinPixelsPerUnit = 1f, MaxPixelsPerUnit = 64f;

    readonly string file;
    /// <summary>
    /// May be shared with other sheets, so what is left here can depend on the sheets parsed before
    /// this one.
    /// </summary>
    readonly ContentBudget budget;
    readonly SpriteDocument doc = new();
    /// <summary>
    /// '.' is there from the start as 0, fully transparent, so rows can use it without a palette
    /// section.
    /// </summary>
    readonly Dictionary<char, uint> palette = new() { ['.'] = 0u };
    int lineNo;

    /// <summary>
    /// The first three catch a header value given twice; size and pivot are also required.
    /// artStarted is set by the first part or animation and closes the header for good.
    /// </summary>
    bool sizeSeen, pivotSeen, ppuSeen, artStarted, inPalette;
    SpriteAnimationSource? anim;

    // What is being drawn: a frame of `anim`, or a part built from other art.
    PixelCanvas? target;
    /// <summary>
    /// Used in error messages alone.
    /// </summary>
    string targetLabel = "";
    /// <summary>
    /// Null while a frame is drawn; FinishBody reads it to decide whether the canvas becomes a part
    /// or a frame.
    /// </summary>
    string? targetPartName;

    // Grid rows being collected, and where they go once complete.
    List<uint[]>? rows;
    /// <summary>
    /// Grid faults are found only when a later line closes the grid, so the line that opened it is
    /// kept for the message.
    /// </summary>
    int rowsLine;
    string? rowsPartName;
    int gridLeft, gridBottom;
    /// <summary>
    /// An explicit grid must have at least one row; the rows directly under 'frame' or a sized part
    /// are optional.
    /// </summary>
    bool gridExplicit, rowsAllowed;

    SpriteFileParser(string file, ContentBudget budget)
    {
        this.file = file;
        this.budget = budget;
        doc.file = file;
        doc.name = Path.GetFileNameWithoutExtension(file);
    }

    /// <summary>Reads one sheet, which may use the whole budget of every sheet.</summary>
    public static SpriteDocument ParseFile(string path) => ParseFile(path, SpriteBudget.ForAllSheets());

    /// <summary>Reads one sheet, its drawing counted against <paramref name="budget"/>, which the
    /// sheets loaded with it share.</summary>
    public static SpriteDocument ParseFile(string path, ContentBudget budget)
    {
        if (!Emberblade.Platform.TextFile.TryRead(path, MaxFileBytes, out string text, out Emberblade.Platform.TextFault fault))
            throw new SpriteFormatException(path, fault.line, fault.column, fault.message);
        return Parse(path, text, budget);
    }

    /// <summary>Parses sprite text; <paramref name="file"/> names it in errors and gives the sheet its name.</summary>
    public static SpriteDocument Parse(string file, string text) => Parse(file, text, SpriteBudget.ForAllSheets());

    /// <summary>
    /// Takes a new parser for each text, because the palette, flags and document are never reset.
    /// </summary>
    public static SpriteDocument Parse(string file, string text, ContentBudget budget) => new SpriteFileParser(file, budget).Run(text);

    SpriteDocument Run(string text)
    {
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Lines count from 1 in messages, as do columns.
            lineNo = i + 1;
            // Splitting on '\n' leaves a '\r' on files with Windows line ends; it would otherwise
            // count as text after a row.
            string raw = lines[i].TrimEnd('\r');
            int first = 0;
            while (first < raw.Length && (raw[first] == ' ' || raw[first] == '\t')) first++;
            // Blank and comment lines are skipped before the grid is closed, so they may stand
            // between two rows. It also means '#' cannot be defined as a palette character.
            if (first == raw.Length || raw[first] == '#') continue;
            if (raw[first] == '|') { Row(raw, first); continue; }

            // Any other line ends the grid. Stamping it now, before the directive runs, keeps
            // layers in file order: rows under 'frame' lie below a part drawn on the next line.
            FinishGrid();
            rowsAllowed = false;
            var head = SpriteToken.Split(raw, commentFrom: 1);
            // Inside the palette a one-character first word is an entry; a longer word is a
            // directive, so the section needs no end mark.
            if (inPalette && head[0].text.Length == 1) PaletteEntry(raw);
            else Directive(SpriteToken.Split(raw));
        }
        lineNo = 0;
        // No directive follows the last body, so it is closed here; a part or frame at the end of
        // the text would otherwise be lost.
        FinishAnimation();
        FinishBody();
        if (!sizeSeen) throw Fault(0, 0, "missing header value 'size WIDTH HEIGHT'");
        if (!pivotSeen) throw Fault(0, 0, "missing header value 'pivot X Y'");
        if (doc.animations.Count == 0) throw Fault(0, 0, "the file has no animations");
        return doc;
    }

    /// <summary>
    /// Runs one directive, whose word is t[0]. Each case checks its word count and values and
    /// faults at the column of the offending word.
    /// </summary>
    void Directive(List<SpriteToken> t)
    {
        string word = t[0].text;
        // Any directive but 'palette' itself ends the section. Several sections may stand in the
        // header, and their entries add up.
        if (word != "palette") inPalette = false;
        switch (word)
        {
            case "size":
                HeaderOnly(t[0], ref sizeSeen);
                Expect(t, 3, "size WIDTH HEIGHT");
                doc.frameWidth = Int(t[1], 1, MaxSize, "the frame width");
                doc.frameHeight = Int(t[2], 1, MaxSize, "the frame height");
                break;
            case "pivot":
                HeaderOnly(t[0], ref pivotSeen);
                Expect(t, 3, "pivot X Y");
                doc.pivotX = Float(t[1], "the pivot x");
                doc.pivotY = Float(t[2], "the pivot y");
                break;
            case "ppu":
                HeaderOnly(t[0], ref ppuSeen);
                Expect(t, 2, "ppu PIXELS");
                doc.pixelsPerUnit = Float(t[1], "pixels per unit");
                if (!(doc.pixelsPerUnit >= MinPixelsPerUnit && doc.pixelsPerUnit <= MaxPixelsPerUnit))
                    throw Fault(t[1].column, $"pixels per unit {doc.pixelsPerUnit.ToString(CultureInfo.InvariantCulture)} is out of range ({MinPixelsPerUnit} to {MaxPixelsPerUnit})");
                break;
            case "palette":
                if (artStarted) throw Fault(t[0].column, "the palette must come before the first part or animation");
                Expect(t, 1, "palette");
                inPalette = true;
                break;
            case "part": Part(t); break;
            case "anim": Animation(t); break;
            case "frame": Frame(t); break;
            case "draw": Draw(t); break;
            case "copy": Copy(t); break;
            case "grid":
                RequireTarget(t[0]);
                Expect(t, 3, "grid X Y");
                gridLeft = Int(t[1], -MaxSize, MaxSize, "the grid x");
                gridBottom = Int(t[2], -MaxSize, MaxSize, "the grid y");
                // Rows that follow are stamped with their bottom-left corner at this offset, on
                // top of what the target already holds.
                StartRows(null, explicitGrid: true);
                break;
            default:
                throw Fault(t[0].column, t[0].text.Length == 1
                    ? $"'{Q(word)}' looks like a palette entry outside the 'palette' section"
                    : $"unknown directive '{Q(word)}'");
        }
    }

    /// <summary>
    /// Guards a header value: it must come before any art, since frames are sized from it, and only
    /// once. The caller's flag is set through the reference.
    /// </summary>
    void HeaderOnly(SpriteToken word, ref bool seen)
    {
        if (artStarted) throw Fault(word.column, $"'{Q(word.text)}' belongs in the header, before the first part or animation");
        if (seen) throw Fault(word.column, $"'{Q(word.text)}' is given twice");
        seen = true;
    }

    void PaletteEntry(string raw)
    {
        // The colour word starts with '#', which also opens comments, and t[1] must still hold it.
        var t = SpriteToken.Split(raw, commentFrom: 2);
        char ch = t[0].text[0];
        if (ch == '.') throw Fault(t[0].column, "'.' is always transparent and cannot be given a colour");
        if (ch == '|') throw Fault(t[0].column, "'|' marks grid rows and cannot be a palette character");
        if (palette.ContainsKey(ch)) throw Fault(t[0].column, $"palette character '{ch}' is defined twice");
        if (t.Count < 2) throw Fault(t[0].column, $"palette character '{ch}' needs a colour #RRGGBB or #RRGGBBAA");
        // Words after the colour name it for the reader.
        palette[ch] = Colour(t[1]);
    }

    /// <summary>
    /// Packs the colour as 0xRRGGBBAA. The length counts the '#', so 7 means no alpha was given and
    /// the colour is made opaque: #102030 becomes 0x102030FF.
    /// </summary>
    uint Colour(SpriteToken t)
    {
        string s = t.text;
        bool hex = s.Length is 7 or 9 && s[0] == '#' &&
                   uint.TryParse(s.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _);
        if (!hex) throw Fault(t.column, $"'{Q(s)}' is not a colour: write #RRGGBB or #RRGGBBAA");
        uint v = uint.Parse(s.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        return s.Length == 7 ? v << 8 | 0xFF : v;
    }

    /// <summary>
    /// Takes two forms. With a name alone, the rows that follow set the size and FinishGrid stores
    /// the part; no target is open, so 'draw' is refused there. With a size, an empty canvas
    /// becomes the target for rows, draws and copies, and FinishBody stores it.
    /// </summary>
    void Part(List<SpriteToken> t)
    {
        if (t.Count != 2 && t.Count != 4) throw Fault(t[0].column, "write 'part NAME' followed by rows, or 'part NAME WIDTH HEIGHT' followed by drawing");
        // Closes the open animation too, so a 'frame' after a part needs a new 'anim' line first.
        FinishAnimation();
        FinishBody();
        artStarted = true;
        string name = t[1].text;
        // Must come after the previous body is stored, or two neighbouring parts with the same
        // name would pass.
        if (doc.parts.ContainsKey(name)) throw Fault(t[1].column, $"part '{Q(name)}' is defined twice");
        if (t.Count == 2)
        {
            StartRows(name, explicitGrid: true);
            return;
        }
        int w = Int(t[2], 1, MaxSize, "the part width");
        int h = Int(t[3], 1, MaxSize, "the part height");
        target = NewCanvas(w, h, t[2].column);
        targetLabel = $"part '{Q(name)}' ({w}x{h})";
        targetPartName = name;
        // Clears the offset a 'grid' line in an earlier body may have left.
        gridLeft = gridBottom = 0;
        StartRows(null, explicitGrid: false);
    }

    void Animation(List<SpriteToken> t)
    {
        if (!sizeSeen) throw Fault(t[0].column, "missing header value 'size WIDTH HEIGHT' before the first animation");
        if (!pivotSeen) throw Fault(t[0].column, "missing header value 'pivot X Y' before the first animation");
        // Checked here because size and pivot may come in either order, and both are final once
        // art starts. The edges count as inside: in a 16 pixel wide frame x may be 0 to 16.
        if (doc.pivotX < 0 || doc.pivotX > doc.frameWidth || doc.pivotY < 0 || doc.pivotY > doc.frameHeight)
            throw Fault(t[0].column, $"the pivot ({doc.pivotX}, {doc.pivotY}) lies outside the {doc.frameWidth}x{doc.frameHeight} frame");
        if (t.Count < 4) throw Fault(t[0].column, "write 'anim NAME FRAMES_PER_SECOND loop|once'");
        FinishAnimation();
        FinishBody();
        artStarted = true;
        string name = t[1].text;
        if (doc.FindAnimation(name) != null) throw Fault(t[1].column, $"animation '{Q(name)}' is defined twice");
        float fps = Float(t[2], "frames per second");
        if (fps <= 0f) throw Fault(t[2].column, "frames per second must be above 0");
        bool loop = t[3].text switch
        {
            "loop" => true,
            "once" => false,
            _ => throw Fault(t[3].column, $"expected 'loop' or 'once', found '{Q(t[3].text)}'"),
        };
        Expect(t, 4, "anim NAME FRAMES_PER_SECOND loop|once");
        anim = new SpriteAnimationSource { name = name, framesPerSecond = fps, loop = loop, line = lineNo };
        // Listed while still empty, so a later frame of the same animation can copy an earlier
        // one.
        doc.animations.Add(anim);
    }

    void Frame(List<SpriteToken> t)
    {
        if (anim == null) throw Fault(t[0].column, "'frame' outside an animation");
        Expect(t, 1, "frame");
        // Stores the previous frame first, so the count in the label below is the zero-based index
        // of the new one.
        FinishBody();
        target = NewCanvas(doc.frameWidth, doc.frameHeight, t[0].column);
        targetLabel = $"frame {anim.frames.Count} of '{Q(anim.name)}' ({doc.frameWidth}x{doc.frameHeight})";
        targetPartName = null;
        gridLeft = gridBottom = 0;
        StartRows(null, explicitGrid: false);
    }

    void Draw(List<SpriteToken> t)
    {
        var into = RequireTarget(t[0]);
        if (t.Count < 4) throw Fault(t[0].column, "write 'draw PART X Y' and optionally mirror, mirror-y, rot90, rot180, rot270");
        // A part is listed only when finished, so a part can neither draw itself nor one defined
        // further down.
        if (!doc.parts.TryGetValue(t[1].text, out var part))
            throw Fault(t[1].column, t[1].text == targetPartName ? $"part '{Q(t[1].text)}' cannot draw itself" : $"unknown part '{Q(t[1].text)}'");
        int x = Int(t[2], -MaxSize, MaxSize, "the x offset");
        int y = Int(t[3], -MaxSize, MaxSize, "the y offset");
        // Turns apply in the order written, each to the result of the one before. Transformed
        // returns a new canvas, so the stored part keeps its shape.
        for (int i = 4; i < t.Count; i++)
        {
            var turn = t[i].text switch
            {
                "mirror" => PixelTransform.MirrorX,
                "mirror-y" => PixelTransform.MirrorY,
                "rot90" => PixelTransform.Rotate90,
                "rot180" => PixelTransform.Rotate180,
                "rot270" => PixelTransform.Rotate270,
                _ => throw Fault(t[i].column, $"unknown option '{Q(t[i].text)}': use mirror, mirror-y, rot90, rot180 or rot270"),
            };
            // Each turn is charged as well as the draw: a 16x16 part with two turns costs 3 * 256
            // = 768 pixels.
            Spend((long)part.width * part.height, t[i].column, $"turning part '{Q(t[1].text)}'");
            part = part.Transformed(turn);
        }
        Spend((long)part.width * part.height, t[1].column, $"drawing part '{Q(t[1].text)}'");
        // The offset places the bottom-left corner of the part as turned. Transparent pixels may
        // hang over the edge; a visible one is a fault.
        if (!into.Stamp(part, x, y, out var outside))
            throw Fault(t[1].column, $"part '{Q(t[1].text)}' at ({x}, {y}) reaches outside the {Q(targetLabel)} at pixel ({outside.x}, {outside.y})");
    }

    void Copy(List<SpriteToken> t)
    {
        var into = RequireTarget(t[0]);
        if (t.Count != 3 && t.Count != 5) throw Fault(t[0].column, "write 'copy ANIMATION INDEX' or 'copy ANIMATION INDEX DX DY'");
        var source = doc.FindAnimation(t[1].text) ?? throw Fault(t[1].column, $"unknown animation '{Q(t[1].text)}'");
        int index = Int(t[2], 0, int.MaxValue, "the frame index");
        // The frame being drawn is not in the list yet: while the third frame is open, its own
        // animation offers indices 0 and 1.
        if (index >= source.frames.Count)
            throw Fault(t[2].column, $"animation '{Q(source.name)}' has no finished frame {index} (it has {source.frames.Count})");
        int dx = t.Count == 5 ? Int(t[3], -MaxSize, MaxSize, "the x shift") : 0;
        int dy = t.Count == 5 ? Int(t[4], -MaxSize, MaxSize, "the y shift") : 0;
        var copied = source.frames[index];
        Spend((long)copied.width * copied.height, t[1].column, $"copying frame {index} of '{Q(source.name)}'");
        if (!into.Stamp(source.frames[index], dx, dy, out var outside))
            throw Fault(t[1].column, $"frame {index} of '{Q(source.name)}' shifted by ({dx}, {dy}) reaches outside the {Q(targetLabel)} at pixel ({outside.x}, {outside.y})");
    }

    PixelCanvas NewCanvas(int width, int height, int column)
    {
        Spend((long)width * height, column, $"a {width}x{height} canvas");
        return new PixelCanvas(width, height);
    }

    // Every pixel made or drawn counts, checked before the work: a short file can ask for
    // gigabytes of canvases, or for one large part drawn a hundred thousand times.
    void Spend(long pixels, int column, string what)
    {
        if (!budget.TrySpend(pixels))
            throw Fault(column, $"{what} passes {budget.Name}");
    }

    PixelCanvas RequireTarget(SpriteToken word) =>
        target ?? throw Fault(word.column, $"'{Q(word.text)}' must follow 'frame' or 'part NAME WIDTH HEIGHT'");

    /// <summary>
    /// Opens a new collection of rows. A part name sends them to a part of their own; null sends
    /// them to the target, which the caller must have set.
    /// </summary>
    void StartRows(string? partName, bool explicitGrid)
    {
        rows = new List<uint[]>();
        rowsLine = lineNo;
        rowsPartName = partName;
        gridExplicit = explicitGrid;
        rowsAllowed = true;
    }

    /// <summary>
    /// Reads one '|...|' line into colours. The first row fixes the width for the rest of the grid.
    /// </summary>
    void Row(string raw, int first)
    {
        if (!rowsAllowed || rows == null)
            throw Fault(first + 1, "grid rows must follow 'part NAME', 'grid X Y', 'frame' or another row");
        int close = raw.IndexOf('|', first + 1);
        if (close < 0) throw Fault(first + 1, "the row has no closing '|'");
        string rest = raw.Substring(close + 1).TrimStart(' ', '\t');
        if (rest.Length > 0 && rest[0] != '#') throw Fault(raw.Length - rest.Length + 1, "unexpected text after the row");
        int width = close - first - 1;
        if (width == 0) throw Fault(first + 1, "the row is empty");
        if (rows.Count > 0 && rows[0].Length != width)
            throw Fault(first + 1, $"the row is {width} pixels wide but the rows above are {rows[0].Length}");
        var colours = new uint[width];
        for (int i = 0; i < width; i++)
        {
            char ch = raw[first + 1 + i];
            // Pixel i sits at string index first + 1 + i, and columns count from 1: in "|a?|" the
            // '?' is pixel 1, at column 3.
            if (!palette.TryGetValue(ch, out colours[i]))
                throw Fault(first + 2 + i, $"unknown palette character '{ch}'");
        }
        rows.Add(colours);
    }

    /// <summary>
    /// Closes the collected rows, if any, and turns them into a part or stamps them on the target.
    /// Clearing the field first makes a second call harmless, which matters as both Run and
    /// FinishBody call it.
    /// </summary>
    void FinishGrid()
    {
        if (rows == null) return;
        var grid = rows;
        rows = null;
        rowsAllowed = false;
        if (grid.Count == 0)
        {
            if (!gridExplicit) return;
            throw new SpriteFormatException(file, rowsLine, 0, rowsPartName != null ? $"part '{Q(rowsPartName)}' has no rows" : "the grid has no rows");
        }
        if (!budget.TrySpend((long)grid[0].Length * grid.Count))
            throw new SpriteFormatException(file, rowsLine, 0, $"the grid's rows pass {budget.Name}");
        var canvas = new PixelCanvas(grid[0].Length, grid.Count);
        // The first row read is the top one, which matches SetPixel counting y from the top.
        for (int y = 0; y < grid.Count; y++)
            for (int x = 0; x < canvas.width; x++)
                canvas.SetPixel(x, y, grid[y][x]);

        if (rowsPartName != null)
        {
            doc.parts[rowsPartName] = canvas;
            rowsPartName = null;
            return;
        }
        // Not null here: rows without a part name are started only after a target was set or
        // required.
        var into = target!;
        // Stamp ignores transparent pixels outside, so it would accept an oversized grid with an
        // empty margin; this check refuses it.
        if (canvas.width > into.width || canvas.height > into.height)
            throw new SpriteFormatException(file, rowsLine, 0, $"the grid is {canvas.width}x{canvas.height}, larger than the {Q(targetLabel)}");
        // Smaller grids sit at the bottom left: at (0, 0), six rows in a 16 pixel high frame fill
        // its lowest six.
        if (!into.Stamp(canvas, gridLeft, gridBottom, out var outside))
            throw new SpriteFormatException(file, rowsLine, 0, $"the grid at ({gridLeft}, {gridBottom}) reaches outside the {Q(targetLabel)} at pixel ({outside.x}, {outside.y})");
    }

    /// <summary>
    /// Stamps pending rows before handing over the canvas, as they still belong to it. Does nothing
    /// when no target is open.
    /// </summary>
    void FinishBody()
    {
        FinishGrid();
        if (target == null) return;
        if (targetPartName != null) doc.parts[targetPartName] = target;
        else anim?.frames.Add(target);
        target = null;
        targetPartName = null;
    }

    void FinishAnimation()
    {
        // The last frame is added here, so it must come before the count is checked and before
        // anim is cleared.
        FinishBody();
        if (anim != null && anim.frames.Count == 0)
            throw new SpriteFormatException(file, anim.line, 0, $"animation '{Q(anim.name)}' has no frames");
        anim = null;
    }

    /// <summary>
    /// The count includes the directive word, so 'size W H' is 3. Too few words are reported at the
    /// last one, too many at the first extra.
    /// </summary>
    void Expect(List<SpriteToken> t, int count, string form)
    {
        if (t.Count < count) throw Fault(t[^1].column, $"missing values: write '{form}'");
        if (t.Count > count) throw Fault(t[count].column, $"unexpected '{Q(t[count].text)}': write '{form}'");
    }

    int Int(SpriteToken t, int min, int max, string what)
    {
        // Accepts a sign and digits only, whatever the system's language. "1.0" is refused, and so
        // is a number too large for an int.
        if (!int.TryParse(t.text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            throw Fault(t.column, $"{what} '{Q(t.text)}' is not a whole number");
        if (v < min || v > max) throw Fault(t.column, $"{what} {v} is out of range ({min} to {max})");
        return v;
    }

    float Float(SpriteToken t, string what)
    {
        // "NaN" and "Infinity" parse as floats, so they are refused separately.
        if (!float.TryParse(t.text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw Fault(t.column, $"{what} '{Q(t.text)}' is not a number");
        return v;
    }

    // Names and words come from the file: quote a short, printable part of them.
    static string Q(string text) => TextExcerpt.Of(text);

    /// <summary>
    /// Blames the line being read; the overload below takes a line, with 0 for faults of the file
    /// as a whole.
    /// </summary>
    SpriteFormatException Fault(int column, string fault) => new(file, lineNo, column, fault);
    SpriteFormatException Fault(int line, int column, string fault) => new(file, line, column, fault);
}
