/*
 * Checks how level maps, written as text or stored as PNG, become a LevelImage, and how a bad one
 * is refused with a LevelFormatException. Most tests hand ParseText or ParsePng content held in
 * memory; Load is used where a real file matters, for its size, its encoding or its absence.
 * Small, read against the names in Table, is the reference picture that a PNG must match cell by
 * cell. A LevelImage counts rows upwards from the bottom, while text and PNG store the top row
 * first, so expected coordinates are flipped between the two.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Maps;

public class LevelMapLoaderTests
{
    static readonly Color32 Grass = new(0x4C, 0x9A, 0x3C, 0xFF);
    static readonly Color32 Coin = new(0xFF, 0xC0, 0x00, 0x80);

    /// <summary>
    /// Gives the names a legend can refer to. A '#' bound to "ground" must come out as Grass, which
    /// is how the tests recognise it; "start" has a colour but no template. A name that is not
    /// added here, such as "lava", has to be refused.
    /// </summary>
    static LevelColorTable Table()
    {
        var t = new LevelColorTable("test");
        t.Add("ground", Grass, new Template("G", _ => new SceneObject()));
        t.Add("start", new Color32(255, 0, 255, 255), null);
        return t;
    }

    /// <summary>
    /// The raw string drops the indentation of its closing quotes, so "legend" and "map" begin in
    /// column 1 and the lines below them keep two spaces. It mixes a named entry, an exact RRGGBBAA
    /// colour, trailing comments and '.', which has no legend entry.
    /// </summary>
    const string Small = """
        // two rows
        legend
          # ground
          * #FFC00080   // an exact colour
        map
          |.*.|
          |###|  // the floor
        """;

    [Fact]
    public void A_text_map_reads_as_it_looks_with_the_last_row_at_the_bottom()
    {
        LevelImage map = LevelMapLoader.ParseText("levels/2_3.map", Small, Table());
        Assert.Equal("2_3", map.name);
        Assert.Equal((3, 2), (map.width, map.height));
        // Row 0 is the last line of the text, "###"; the coin from the line above it is therefore
        // at y = 1.
        for (int x = 0; x < 3; x++) Assert.Equal(Grass, map.GetPixel(x, 0));
        Assert.Equal(Coin, map.GetPixel(1, 1));
        // A '.' is an empty cell, recognised by its alpha of 0.
        Assert.Equal(0, map.GetPixel(0, 1).a);
    }

    /// <summary>
    /// Lines and columns count from 1, and the two leading spaces put the opening '|' in column 3
    /// and the first cell in column 4. In "  |#?#|" the '?' is thus at column 5. A row that is too
    /// short is reported at its closing '|' (column 6 for "  |##|"), and a row without that bar one
    /// past its last character (also 6 for "  |##").
    /// </summary>
    [Theory]
    [InlineData("legend\n  # ground\nmap\n  |#?#|\n", 4, 5, "'?' has no legend entry")]
    [InlineData("legend\n  # ground\nmap\n  |###|\n  |##|\n", 5, 6, "2 cells wide, the first row 3")]
    [InlineData("legend\n  # lava\nmap\n  |#|\n", 2, 5, "no entry 'lava'")]
    [InlineData("legend\n  # ground\n  # ground\nmap\n  |#|\n", 3, 3, "already in the legend on line 2")]
    [InlineData("legend\n  * #12345\nmap\n  |*|\n", 2, 5, "not a colour")]
    [InlineData("legend\n  # ground\nmap\n  |# #|\n", 4, 5, "a space is not a cell")]
    [InlineData("legend\n  # ground\nmap\n  |##\n", 4, 6, "does not end with '|'")]
    [InlineData("map\n  |#|\n", 1, 1, "the legend comes before the map")]
    [InlineData("legend\n  # ground\n  |#|\n", 3, 3, "before the 'map' line")]
    public void Text_map_faults_name_the_file_line_and_column(string text, int line, int column, string fault)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelMapLoader.ParseText("levels/bad.map", text, Table()));
        Assert.Equal("levels/bad.map", e.file);
        Assert.Equal((line, column), (e.line, e.column));
        Assert.Contains(fault, e.fault);
        Assert.StartsWith($"levels/bad.map:{line}:{column}: ", e.Message);
    }

    [Fact]
    public void A_map_without_rows_is_an_error()
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelMapLoader.ParseText("x.map", "legend\nmap\n", Table()));
        Assert.Contains("no rows", e.Message);
    }

    /// <summary>
    /// Both files are called 2_3 apart from the extension, so the names must agree as well as the
    /// sizes and cells. Whole colours are compared, alpha included, so a '.' in the text has to
    /// equal a PNG pixel whose four bytes are zero.
    /// </summary>
    [Fact]
    public void A_png_map_gives_the_same_image_as_the_text_map_with_exact_colours()
    {
        // Top row first, as a PNG stores it: . * .  over  # # #
        byte[] rgba =
        {
            0, 0, 0, 0,  0xFF, 0xC0, 0x00, 0x80,  0, 0, 0, 0,
            0x4C, 0x9A, 0x3C, 0xFF,  0x4C, 0x9A, 0x3C, 0xFF,  0x4C, 0x9A, 0x3C, 0xFF,
        };
        string dir = Directory.CreateTempSubdirectory("emberblade-map").FullName;
        try
        {
            string png = Path.Combine(dir, "2_3.png");
            string text = Path.Combine(dir, "2_3.map");
            File.WriteAllBytes(png, TinyPng.Encode(3, 2, rgba));
            File.WriteAllText(text, Small);

            LevelImage fromPng = LevelMapLoader.Load(png, Table());
            LevelImage fromText = LevelMapLoader.Load(text, Table());
            Assert.Equal((fromText.name, fromText.width, fromText.height), (fromPng.name, fromPng.width, fromPng.height));
            for (int y = 0; y < 2; y++)
                for (int x = 0; x < 3; x++)
                    Assert.Equal(fromText.GetPixel(x, y), fromPng.GetPixel(x, y));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_png_whose_data_inflates_past_what_its_cells_need_is_refused_before_decoding()
    {
        // 64 MB of zeros in a file of about 64 KB: the cells need 64 rows of a filter byte and 200 pixels.
        byte[] bomb = TinyPng.WithData(200, 64, new byte[64 * 1024 * 1024]);
        var e = Assert.Throws<LevelFormatException>(() => LevelMapLoader.ParsePng("levels/bomb.png", bomb));
        Assert.Equal("levels/bomb.png: its image data inflates to more than the 51264 bytes its 200 x 64 cells need", e.Message);

        // One byte more than the cells need is refused too; exactly what they need reads.
        Assert.Throws<LevelFormatException>(() => LevelMapLoader.ParsePng("levels/one.png", TinyPng.WithData(3, 2, new byte[2 * 13 + 1])));
        Assert.Equal(3, LevelMapLoader.ParsePng("levels/one.png", TinyPng.WithData(3, 2, new byte[2 * 13])).width);
    }

    [Fact]
    public void An_interlaced_png_reads_the_same_cells_as_a_plain_one()
    {
        // 13 x 7 RGBA in the seven interlace passes, written by another encoder; pixel (x, y) from the top
        // is (x * 19, y * 37, x * y, 255).
        byte[] interlaced = Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAA0AAAAHCAYAAAGkd/eMAAABIUlEQVR42hWOTUoDMRiGo/2xrYMt0yojSlFshiIKxYUy0JUrCbnDHCEwd5gbZJE7zAmymTvMBbKaezx+XTwhfE/eN59SShEEZeUYLxflFdZvCP6F0Z9QpUwbob/Y0i9ofEHvj/LUKEozxRoZmoxgNvRmx2gKkUlkyrCpoEkHQjrRpzNj+kNtpasSaqEVOmG49G/NNZWZU5sVrbmjMzmDeRDhp1Q+o/Y7Wv9M5w8M/kNEmlOlnDrtadM7XfpmSL+ygFZs9RWllko9weoptZ7R6DmtviHoBZ1e0usVg75l1JmEnITchNJJq1tinXzp1jQup3X3BFfQuSd6t2dwr4zuIKEooTijjCuquMbGHXV8pImyUnwjxCNd/KSPXwzxhzGe+QcsLrEHReGwlwAAAABJRU5ErkJggg==");
        LevelImage map = LevelMapLoader.ParsePng("levels/laced.png", interlaced);
        Assert.Equal((13, 7), (map.width, map.height));
        for (int y = 0; y < 7; y++)
            for (int x = 0; x < 13; x++)
                Assert.Equal(new Color32((byte)(x * 19), (byte)(y * 37), (byte)(x * y), 255), map.GetPixel(x, 6 - y));
    }

    [Fact]
    public void An_unreadable_png_names_the_file()
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelMapLoader.ParsePng("levels/4_4.png", "not a picture"u8.ToArray()));
        Assert.Equal("levels/4_4.png", e.file);
        Assert.Contains("not a readable PNG", e.Message);
    }

    [Fact]
    public void A_missing_map_file_names_the_file()
    {
        // A file that cannot be found has to surface as the same exception type as a malformed
        // one, so callers need only one catch.
        var e = Assert.Throws<LevelFormatException>(() => LevelMapLoader.Load("/nowhere/7_7.map", Table()));
        Assert.Contains("/nowhere/7_7.map", e.Message);
    }

    /// <summary>
    /// One cell too wide, one too tall, and a size whose cell count, 3,600,000,000, does not fit in
    /// an int, so a check on the product alone could wrap around.
    /// </summary>
    [Theory]
    [InlineData(201, 1, "201 x 1 cells")]
    [InlineData(1, 65, "1 x 65 cells")]
    [InlineData(60000, 60000, "60000 x 60000 cells")]
    public void A_png_larger_than_a_level_is_refused_from_its_header_before_decoding(int width, int height, string size)
    {
        // The header is all that is real: the pixel data stays one row, so a decoder would fail.
        byte[] png = TinyPng.Encode(1, 1, new byte[4]);
        // Width and height are big-endian 32-bit numbers at offsets 16 and 20, after the 8-byte
        // signature and the length and type of the IHDR chunk. The chunk's checksum is not
        // recomputed, so the size has to be reported ahead of any complaint about that.
        png[16] = (byte)(width >> 24); png[17] = (byte)(width >> 16); png[18] = (byte)(width >> 8); png[19] = (byte)width;
        png[20] = (byte)(height >> 24); png[21] = (byte)(height >> 16); png[22] = (byte)(height >> 8); png[23] = (byte)height;
        var e = Assert.Throws<LevelFormatException>(() => LevelMapLoader.ParsePng("levels/big.png", png));
        Assert.Contains(size, e.fault);
        Assert.Contains($"at most {LevelMapLoader.MaxWidth} x {LevelMapLoader.MaxHeight}", e.fault);
    }

    [Fact]
    public void A_text_map_larger_than_a_level_is_refused_at_the_row_that_is_too_much()
    {
        string wide = "legend\n  # ground\nmap\n  |" + new string('#', LevelMapLoader.MaxWidth + 1) + "|\n";
        var e = Assert.Throws<LevelFormatException>(() => LevelMapLoader.ParseText("w.map", wide, Table()));
        Assert.Equal((4, 3 + LevelMapLoader.MaxWidth + 1), (e.line, e.column));
        Assert.Contains("wider than", e.fault);

        string tall = "legend\n  # ground\nmap\n" + string.Concat(Enumerable.Repeat("  |#|\n", LevelMapLoader.MaxHeight + 1));
        e = Assert.Throws<LevelFormatException>(() => LevelMapLoader.ParseText("t.map", tall, Table()));
        Assert.Equal((3 + LevelMapLoader.MaxHeight + 1, 3), (e.line, e.column));
        Assert.Contains("taller than", e.fault);
    }

    [Fact]
    public void A_map_file_too_large_for_its_kind_or_not_utf8_is_refused_with_a_message()
    {
        string dir = Directory.CreateTempSubdirectory("emberblade-map").FullName;
        try
        {
            string huge = Path.Combine(dir, "huge.map");
            // The filler alone takes MaxTextBytes bytes, one for each 'x', so the "// " and the
            // line end push the file over the limit.
            File.WriteAllText(huge, "// " + new string('x', (int)LevelMapLoader.MaxTextBytes) + "\n");
            var e = Assert.Throws<LevelFormatException>(() => LevelMapLoader.Load(huge, Table()));
            Assert.Contains("more than", e.fault);

            string broken = Path.Combine(dir, "broken.map");
            File.WriteAllBytes(broken, [.. "legend\n  # ground\n  "u8, 0xFF, .. " #00FF00\n"u8]);
            e = Assert.Throws<LevelFormatException>(() => LevelMapLoader.Load(broken, Table()));
            Assert.Equal((3, 3), (e.line, e.column));
            Assert.Contains("not valid UTF-8", e.fault);
        }
        finally { Directory.Delete(dir, true); }
    }
}
