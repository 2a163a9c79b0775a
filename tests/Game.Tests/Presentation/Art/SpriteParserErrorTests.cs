/*
 * Checks that bad sprite text is refused with a SpriteFormatException that tells where and what
 * the fault is. A table of broken texts runs through Fails, which parses each one and hands back
 * the exception for its line, column and fault to be compared. Other tests go through ParseFile
 * for faults of the file itself, or damage a good text at random to show that no other kind of
 * exception escapes.
 */
namespace Emberblade.Game.Tests.Presentation.Art;

public class SpriteParserErrorTests
{
    const string Header = "size 4 3\npivot 2 0\npalette\n  a #ff0000\n";

    /// <summary>
    /// Assert.Throws accepts this exact type only, not a derived one. The file name handed to the
    /// parser must come back both in the exception and at the start of its message.
    /// </summary>
    static SpriteFormatException Fails(string text)
    {
        var e = Assert.Throws<SpriteFormatException>(() => SpriteFileParser.Parse("broken.sprite", text));
        Assert.Equal("broken.sprite", e.file);
        Assert.StartsWith("broken.sprite", e.Message);
        return e;
    }

    public static TheoryData<string, string, int, int, string> Broken => new()
    {
        // name, text, line, column (0 = none), part of the fault
        { "unknown palette character", Header + "anim A 1 once\nframe\n  |aza.|\n", 7, 5, "unknown palette character 'z'" },
        { "rows of unequal length", Header + "part p\n  |aa|\n  |aaa|\n", 7, 3, "3 pixels wide but the rows above are 2" },
        { "row without closing bar", Header + "part p\n  |aa\n", 6, 3, "no closing '|'" },
        { "text after a row", Header + "part p\n  |aa| zz\n", 6, 8, "unexpected text after the row" },
        { "grid larger than the frame", Header + "anim A 1 once\nframe\n  |aaaaa|\n", 6, 0, "larger than the frame 0 of 'A' (4x3)" },
        { "grid reaching outside", Header + "anim A 1 once\nframe\n  grid 3 0\n  |aa|\n", 7, 0, "reaches outside the frame" },
        { "part reaching outside", Header + "part p\n  |aa|\nanim A 1 once\nframe\n  draw p 3 0\n", 9, 8, "part 'p' at (3, 0) reaches outside" },
        { "unknown part", Header + "anim A 1 once\nframe\n  draw nope 0 0\n", 7, 8, "unknown part 'nope'" },
        { "unknown animation", Header + "anim A 1 once\nframe\n  copy B 0\n", 7, 8, "unknown animation 'B'" },
        { "copy of a frame not drawn yet", Header + "anim A 1 once\nframe\n  copy A 0\n", 7, 10, "no finished frame 0" },
        { "duplicate part", Header + "part p\n  |a|\npart p\n  |a|\n", 7, 6, "part 'p' is defined twice" },
        { "duplicate animation", Header + "anim A 1 once\nframe\nanim A 1 once\nframe\n", 7, 6, "animation 'A' is defined twice" },
        { "duplicate palette character", Header + "  a #00ff00\n", 5, 3, "'a' is defined twice" },
        { "bad colour", "size 4 3\npivot 2 0\npalette\n  a #ff00\n", 4, 5, "'#ff00' is not a colour" },
        { "missing size", "pivot 2 0\nanim A 1 once\nframe\n", 2, 1, "missing header value 'size" },
        { "missing pivot", "size 4 3\nanim A 1 once\nframe\n", 2, 1, "missing header value 'pivot" },
        { "missing header in an empty file", "", 0, 0, "missing header value 'size" },
        { "no animations", "size 4 3\npivot 2 0\n", 0, 0, "no animations" },
        { "animation without frames", Header + "anim A 1 once\n", 5, 0, "animation 'A' has no frames" },
        { "bad whole number", "size 4x 3\n", 1, 6, "frame width '4x' is not a whole number" },
        { "number out of range", "size 0 3\n", 1, 6, "frame width 0 is out of range" },
        { "bad frames per second", Header + "anim A fast once\n", 5, 8, "frames per second 'fast' is not a number" },
        { "zero frames per second", Header + "anim A 0 once\n", 5, 8, "frames per second must be above 0" },
        { "neither loop nor once", Header + "anim A 4 forever\nframe\n", 5, 10, "expected 'loop' or 'once'" },
        { "pivot outside the frame", "size 4 3\npivot 9 0\nanim A 1 once\nframe\n", 3, 1, "the pivot (9, 0) lies outside" },
        { "missing values", "size 4\n", 1, 6, "missing values: write 'size WIDTH HEIGHT'" },
        { "extra values", "size 4 3 2\n", 1, 10, "unexpected '2'" },
        { "unknown directive", Header + "colour a #fff\n", 5, 1, "unknown directive 'colour'" },
        { "header after the art", Header + "part p\n  |a|\nsize 2 2\n", 7, 1, "belongs in the header" },
        { "rows outside any grid", Header + "  |aa|\n", 5, 3, "grid rows must follow" },
        { "frame outside an animation", Header + "frame\n", 5, 1, "'frame' outside an animation" },
        { "drawing before a frame", Header + "anim A 1 once\n  draw p 0 0\n", 6, 3, "'draw' must follow 'frame'" },
        { "unknown draw option", Header + "part p\n  |a|\nanim A 1 once\nframe\n  draw p 0 0 spin\n", 9, 14, "unknown option 'spin'" },
        { "transparent redefined", "size 4 3\npivot 2 0\npalette\n  . #000000\n", 4, 3, "'.' is always transparent" },
        { "part without rows", Header + "part p\nanim A 1 once\nframe\n", 5, 0, "part 'p' has no rows" },
        // Far finer art would make a backdrop strip a sliver repeated past counting.
        { "pixels per unit past 64", "ppu 10000000\n", 1, 5, "pixels per unit 10000000 is out of range (1 to 64)" },
        { "pixels per unit just past 64", "ppu 64.5\n", 1, 5, "out of range (1 to 64)" },
        { "pixels per unit under 1", "ppu 0.5\n", 1, 5, "pixels per unit 0.5 is out of range" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenTextNamesLineColumnAndFault(string name, string text, int line, int column, string fault)
    {
        var e = Fails(text);
        // One combined check, so that a failure prints the case's name and the message actually
        // received. The fault is matched in part, which leaves the rest of its wording free to
        // change.
        Assert.True(e.line == line && e.column == column && e.fault.Contains(fault, StringComparison.Ordinal),
            $"{name}: got {e.Message}");
    }

    [Fact]
    public void UnreadableFileIsAFormatErrorNamingThePath()
    {
        // The fresh GUID makes a path where no file exists, so the read itself fails and must
        // surface as a format error rather than an I/O exception.
        string path = Path.Combine(Path.GetTempPath(), "emberblade-missing-" + Guid.NewGuid().ToString("N") + ".sprite");
        var e = Assert.Throws<SpriteFormatException>(() => SpriteFileParser.ParseFile(path));
        Assert.Equal(path, e.file);
        Assert.Contains("cannot be read", e.Message);
    }

    [Fact]
    public void MangledFilesOnlyEverRaiseFormatErrors()
    {
        // Every single-character damage of a small but complete file either still parses or is
        // reported as a format error; nothing else may escape.
        const string good = "size 6 4\npivot 3 0\nppu 8\npalette\n  a #ff0000\n  b #00ff0080 half green\n" +
                            "part p\n  |ab|\n  |ba|\npart q 3 3\n  draw p 1 1 rot90\n" +
                            "anim A 4 loop\nframe\n  |aab|\nframe\n  copy A 0 1 1\n  draw q 0 0 mirror\n  grid 2 0\n  |b|\n";
        // The undamaged text must parse first; otherwise each damaged copy could stop at the same
        // early fault and the loop would prove little.
        SpriteFileParser.Parse("good.sprite", good);
        // Mostly characters with a meaning in the format, such as bars, digits, the minus sign and
        // line breaks, so that damage reaches numbers, rows and the structure of lines.
        const string noise = "ab.|# -0123456789xz\n\t";
        // The fixed seed repeats the same 3000 damages on each run, so a failure can be
        // reproduced.
        var random = new Random(1234);
        for (int i = 0; i < 3000; i++)
        {
            // Each round starts from the good text again, so damage does not pile up.
            var chars = good.ToCharArray().ToList();
            int at = random.Next(chars.Count);
            // Removes, inserts or replaces one character. A replacement may happen to pick the
            // character already there, which leaves the text good.
            switch (random.Next(3))
            {
                case 0: chars.RemoveAt(at); break;
                case 1: chars.Insert(at, noise[random.Next(noise.Length)]); break;
                default: chars[at] = noise[random.Next(noise.Length)]; break;
            }
            string text = new(chars.ToArray());
            // Success and a format error are both accepted here; any other exception passes
            // through and fails the test.
            try { SpriteFileParser.Parse("mangled.sprite", text); }
            catch (SpriteFormatException) { }
        }
    }

    [Fact]
    public void A_sprite_file_too_large_not_utf8_or_asking_for_too_many_pixels_is_refused()
    {
        string dir = Directory.CreateTempSubdirectory("emberblade-sprite").FullName;
        try
        {
            string broken = Path.Combine(dir, "broken.sprite");
            File.WriteAllBytes(broken, [.. "size 4 3\npivot 2 0\n# caf"u8, 0xE9, .. "\n"u8]);
            var e = Assert.Throws<SpriteFormatException>(() => SpriteFileParser.ParseFile(broken));
            Assert.Equal((3, 6), (e.line, e.column));
            Assert.Contains("not valid UTF-8", e.fault);

            string huge = Path.Combine(dir, "huge.sprite");
            // The text is one long comment of MaxFileBytes plus 3 bytes, so only its size can be
            // at fault.
            File.WriteAllText(huge, "# " + new string('x', (int)SpriteFileParser.MaxFileBytes) + "\n");
            e = Assert.Throws<SpriteFormatException>(() => SpriteFileParser.ParseFile(huge));
            Assert.Contains("more than", e.fault);
        }
        finally { Directory.Delete(dir, true); }

        // A small file may not ask for gigabytes of canvas.
        string parts = "size 4 3\npivot 2 0\n" + string.Concat(Enumerable.Range(0, 200).Select(i => $"part p{i} 1024 1024\n"));
        // The text is under 4 KB but its 200 parts ask for 209,715,200 pixels. It also has no
        // animations, so the pixel limit has to be reported before that fault.
        var big = Fails(parts);
        Assert.Contains("pixels", big.fault);
    }
}
