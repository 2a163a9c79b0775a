/*
 * Covers the saving of assets as files in two layers: NrbfStringFile turns a text into bytes and
 * back, and AssetFileSaver puts an asset's JSON through it into a .pso file in the data folder.
 * The tests pin the exact bytes, the round trip, and what a missing, damaged or badly named file
 * does to the asset and the log. xUnit builds the class anew for each test, so folder and log
 * start empty and an exact count of errors is meaningful.
 */
using System.Text;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Data;

public sealed class AssetFileSaverTests : IDisposable
{
    readonly TempFolder dir = new();
    readonly Log log = new();
    readonly MemoryLogSink lines = new();
    readonly AppServices app;

    public AssetFileSaverTests()
    {
        log.AddSink(lines);
        app = new AppServices(log, dir.path);
    }

    public void Dispose() => dir.Dispose();

    [Fact]
    public void The_text_abc_is_the_27_byte_string_file()
    {
        byte[] expected = Convert.FromHexString("0001000000FFFFFFFF01000000000000000601000000036162630B");
        Assert.Equal(expected, NrbfStringFile.Encode("abc"));
        Assert.True(NrbfStringFile.TryDecode(expected, out string text, out _));
        Assert.Equal("abc", text);
    }

    [Fact]
    public void A_long_unicode_text_counts_its_utf8_bytes_over_two_length_bytes()
    {
        // 70 characters of two bytes each; a length counted in characters would give 70 and fit in
        // one byte.
        string text = string.Concat(Enumerable.Repeat("é", 70)); // 140 UTF-8 bytes
        byte[] file = NrbfStringFile.Encode(text);
        // The length sits at offset 22, after 17 header bytes and 5 that open the string record.
        // It is stored seven bits at a time, low bits first: 140 is 12 + 1 x 128, so 12 with the
        // high bit set gives 0x8C, and 0x01 follows.
        Assert.Equal(new byte[] { 0x8C, 0x01 }, file[22..24]);
        Assert.Equal(17 + 5 + 2 + 140 + 1, file.Length);
        Assert.True(NrbfStringFile.TryDecode(file, out string back, out _));
        Assert.Equal(text, back);
    }

    [Fact]
    public void An_asset_is_saved_under_the_data_folder_and_read_back_into_its_fields()
    {
        var item = new ItemVariable("potionBig", "Große Flasche", "heals all", 250f);
        Assert.True(AssetFileSaver.SaveAsset(app, log, item.name, item));
        string path = Path.Combine(dir.path, "data", "potionBig.pso");
        Assert.Equal(NrbfStringFile.Encode(FieldJson.ToJson(item)), File.ReadAllBytes(path));

        var loaded = new ItemVariable("potionBig");
        Assert.True(AssetFileSaver.LoadAsset(app, log, "potionBig", loaded));
        Assert.Equal(("Große Flasche", "heals all", 250f), (loaded.Name, loaded.Description, loaded.Value));
        Assert.Empty(lines.Errors);
    }

    [Fact]
    public void A_list_is_saved_one_file_a_position_and_missing_positions_are_skipped()
    {
        // The three share one asset name on purpose: files are told apart by list name and
        // position, as in counts_2.pso.
        var saved = new List<FloatVariable> { new("c", 1f), new("c", 2f), new("c", 3f) };
        AssetFileSaver.SaveAssets(app, log, "counts", saved);
        Assert.True(File.Exists(Path.Combine(dir.path, "data", "counts_2.pso")));
        File.Delete(Path.Combine(dir.path, "data", "counts_1.pso"));

        // The 9 marks the position whose file is gone; it must survive, and the load still reports
        // success.
        var loaded = new List<FloatVariable> { new("c", 0f), new("c", 9f), new("c", 0f) };
        Assert.True(AssetFileSaver.LoadAssets(app, log, "counts", loaded));
        Assert.Equal(new[] { 1f, 9f, 3f }, loaded.Select(v => v.Value));
    }

    [Fact]
    public void A_missing_file_leaves_the_asset_alone_quietly()
    {
        var gems = new FloatVariable("gems", 5f);
        // A missing file counts as success, unlike a damaged one, which returns false and logs an
        // error.
        Assert.True(AssetFileSaver.LoadAsset(app, log, "gems", gems));
        Assert.Equal(5f, gems.Value);
        Assert.Empty(lines.Errors);
    }

    static byte[] Valid(string text) => NrbfStringFile.Encode(text);

    static byte[] With(byte[] bytes, int at, byte value)
    {
        // Works on a copy, since the cases below share one good array.
        byte[] copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    public static TheoryData<string, byte[], string> CorruptFiles()
    {
        byte[] good = Valid("{\"Value\":7}");
        byte[] longLength = (byte[])good.Clone();
        longLength[22] = 0xFF; // claims far more than is there
        // The four length bytes now claim 16,777,215 bytes of text where 11 follow.
        longLength = longLength[..23].Concat(new byte[] { 0xFF, 0xFF, 0x07 }).Concat(good[23..]).ToArray();
        byte[] badUtf8 = Valid("{\"Value\":7}");
        // The text starts at offset 23, so this replaces the quote after the brace, and the V
        // behind it cannot continue the character.
        badUtf8[24] = 0xC3; // a lead byte with no continuation inside the JSON
        return new TheoryData<string, byte[], string>
        {
            { "empty", Array.Empty<byte>(), "too short" },
            { "wrong record type", With(good, 0, 1), "header record" },
            { "wrong version", With(good, 9, 2), "version" },
            { "wrong header id", With(good, 5, 0), "header id" },
            { "not a string record", With(good, 17, 7), "string record" },
            { "cut in the header", good[..10], "too short" },
            { "cut in the string", good[..28], "left" },
            { "cut before the end record", good[..^1], "message end" },
            { "length past the end", longLength, "left" },
            { "length of six bytes", good[..22].Concat(new byte[] { 0x80, 0x80, 0x80, 0x80, 0x80, 0x01 }).ToArray(), "5 bytes" },
            { "bad UTF-8", badUtf8, "UTF-8" },
            { "trailing bytes", good.Concat(new byte[] { 0 }).ToArray(), "stray" },
            { "text that is not the asset", Valid("{\"Value\":\"lots\"}"), "does not fit" },
        };
    }

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_file_that_is_not_a_saved_asset_leaves_the_asset_unchanged_with_one_error_naming_it(string what, byte[] bytes, string fault)
    {
        Directory.CreateDirectory(Path.Combine(dir.path, "data"));
        string path = Path.Combine(dir.path, "data", "gems.pso");
        File.WriteAllBytes(path, bytes);
        var gems = new FloatVariable("gems", 5f);

        Assert.False(AssetFileSaver.LoadAsset(app, log, "gems", gems));
        Assert.Equal(5f, gems.Value);
        string error = Assert.Single(lines.Errors);
        Assert.True(error.Contains(path) && error.Contains(fault), $"{what}: {error}");
        // The damaged file must stay on disk as it was.
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void Every_cut_of_a_good_file_is_refused()
    {
        byte[] good = Valid("{\"Value\":7}");
        // Stops one short of the full length, because the whole file is the one that must be read.
        for (int n = 0; n < good.Length; n++)
            Assert.False(NrbfStringFile.TryDecode(good.AsSpan(0, n), out _, out _), $"a file cut to {n} bytes was read");
    }

    /// <summary>
    /// From the data folder, "../escape" would land in the temporary folder itself, which is why
    /// the search for stray files below starts there and goes through its subfolders.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("..")]
    public void A_name_that_would_leave_the_folder_is_refused(string name)
    {
        Assert.False(AssetFileSaver.SaveAsset(app, log, name, new FloatVariable("x", 1f)));
        Assert.Contains(lines.Errors, e => e.Contains("file name"));
        Assert.Empty(Directory.GetFiles(dir.path, "*.pso", SearchOption.AllDirectories));
    }
}
