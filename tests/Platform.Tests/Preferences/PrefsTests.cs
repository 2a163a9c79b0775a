/*
 * Exercises the preference store against real files in a temporary folder: round trips, damaged or
 * odd files, failing saves, the size limit and blocked saving. Tests set values through one Prefs,
 * save, and often open the same path again, so that the second store shows what really reached the
 * disk. A MemoryLogSink collects the errors, because how often a problem is reported matters as
 * much as its text.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Preferences;

/// <summary>
/// The rules kept throughout: damaged content is moved aside rather than overwritten, a failed save
/// loses neither the old file nor the values in memory, and a lasting problem is logged once.
/// </summary>
public class PrefsTests
{
    /// <summary>
    /// Returns the sink with the log, so a test can count the errors its own store reported.
    /// </summary>
    static (Log log, MemoryLogSink sink) NewLog()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        return (log, sink);
    }

    // Floats that lose bits under a short or culture-bound format.
    static readonly float[] trickyFloats =
    {
        0.1f, 1f / 3f, 16777215f, 3.4028235e38f, float.Epsilon, 1.17549435e-38f, -0f, 0.75f, 999f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Fact]
    public void Values_survive_a_reload_by_a_second_store_bit_for_bit()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        var (log, sink) = NewLog();

        var prefs = Prefs.Open(file, log);
        prefs.SetInt("FirstTime", 0);
        prefs.SetInt("big", int.MinValue);
        for (int i = 0; i < trickyFloats.Length; i++) prefs.SetFloat("f" + i, trickyFloats[i]);
        // A string that is itself JSON, and a key with quotes and a line break, must be escaped on
        // the way out to come back unchanged.
        prefs.SetString("level_1_3", "{\"ID\":3,\"worldID\":1,\"unlocked\":true}");
        prefs.SetString("odd \"key\"\n", "ünïcode \u2603 and a\ttab");
        Assert.True(prefs.Save());

        var again = Prefs.Open(file, log);
        // The default of -1 tells a stored 0 from a missing key, which would otherwise look alike.
        Assert.Equal(0, again.GetInt("FirstTime", -1));
        Assert.True(again.HasKey("FirstTime"));
        Assert.Equal(int.MinValue, again.GetInt("big"));
        // Compares bits, because == would take -0 for 0 and would call NaN unequal to itself.
        for (int i = 0; i < trickyFloats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(trickyFloats[i]), BitConverter.SingleToInt32Bits(again.GetFloat("f" + i)));
        Assert.Equal("{\"ID\":3,\"worldID\":1,\"unlocked\":true}", again.GetString("level_1_3"));
        Assert.Equal("ünïcode \u2603 and a\ttab", again.GetString("odd \"key\"\n"));
        Assert.Equal(new[] { "prefs.json" }, dir.Names()); // no temporary file left behind
        Assert.Empty(sink.Errors);
    }

    [Fact]
    public void A_getter_of_the_wrong_type_or_a_missing_key_gives_the_default()
    {
        var prefs = Prefs.InMemory(new Log());
        prefs.SetFloat("gems", 12.5f);
        prefs.SetInt("music", 1);
        prefs.SetString("name", "x");

        // Values are not converted between types: 12.5 read as an int gives the caller's 7, not
        // 12.
        Assert.Equal(7, prefs.GetInt("gems", 7));
        Assert.Equal(0.75f, prefs.GetFloat("music", 0.75f));
        Assert.Equal("none", prefs.GetString("gems", "none"));
        Assert.Equal(0, prefs.GetInt("name"));
        Assert.Equal(0f, prefs.GetFloat("missing"));
        Assert.Equal("", prefs.GetString("missing"));

        prefs.SetInt("gems", 3); // a new type replaces the old entry
        Assert.Equal(3, prefs.GetInt("gems"));
        Assert.Equal(-1f, prefs.GetFloat("gems", -1f));
    }

    [Fact]
    public void Changes_reach_the_file_only_on_save_and_deletions_are_saved_too()
    {
        using var dir = new TempFolder();
        // None of these folders exist, so the first save has to create them.
        string file = Path.Combine(dir.path, "not", "made", "yet", "prefs.json");
        var log = new Log();

        var prefs = Prefs.Open(file, log);
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.SetFloat("c", 3f);
        Assert.False(File.Exists(file));
        prefs.Save();

        prefs.DeleteKey("a");
        prefs.SetInt("b", 20);
        // A second store reads only the disk, so it still sees 2 while the first one holds 20 in
        // memory.
        Assert.Equal(2, Prefs.Open(file, log).GetInt("b")); // not flushed yet
        prefs.Save();
        var reloaded = Prefs.Open(file, log);
        Assert.False(reloaded.HasKey("a"));
        Assert.Equal(20, reloaded.GetInt("b"));

        prefs.DeleteAll();
        Assert.False(prefs.HasKey("c"));
        prefs.Save();
        Assert.Equal(0, Prefs.Open(file, log).Count);
    }

    /// <summary>
    /// Each row pairs a file's content with a piece of the expected message. Positions are
    /// line:column counted from 1: in the second row the x is the 18th character, hence 1:18.
    /// Numbers must fit their type, so 1.5 and 1e10 fail as ints and 1e39 as a float, whose largest
    /// value is about 3.4e38. A key may appear only once, even across ints and strings.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"a\": 1", "ends too early")]
    [InlineData("{\"ints\": {\"a\": 1 x}}", "1:18: not valid JSON at \"x}}\"")]
    [InlineData("{\"format\":\"1\"}", "unknown format \"1\"")]
    [InlineData("{\"strings\": {\"name\": \"\\ud800\"}}", "1:22: a string holds invalid UTF-8 or an unpaired surrogate")]
    [InlineData("{\"ints\": {\"\\udc00\": 1}}", "a name holds invalid UTF-8")]
    [InlineData("{\"ints\": {\"a\": 1}, \"ints\": {\"b\": 2}}", "\"ints\" is given twice")]
    [InlineData("{\"ints\": {\"a\": 1, \"a\": 1}}", "\"a\" is given twice")]
    [InlineData("{\"ints\": {\"a\": 1e10}}", "\"a\"")]
    [InlineData("{\"strings\": {\"deep\": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}}", "deeper than 64")]
    [InlineData("", "empty")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"ints\": {\"gems\": \"many\"}}", "\"gems\"")]
    [InlineData("{\"ints\": {\"a\": 1.5}}", "\"a\"")]
    [InlineData("{\"floats\": {\"f\": 1e39}}", "\"f\"")]
    [InlineData("{\"ints\": {\"k\": 1}, \"strings\": {\"k\": \"x\"}}", "twice")]
    [InlineData("{\"format\": 7}", "format")]
    public void An_unreadable_file_is_kept_aside_reported_once_and_the_store_starts_empty(string content, string fault)
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        File.WriteAllText(file, content);
        var (log, sink) = NewLog();

        var prefs = Prefs.Open(file, log);

        Assert.Equal(0, prefs.Count);
        // A single name in the folder means the file was renamed, not copied: nothing is left at
        // the old path.
        string kept = Assert.Single(dir.Names());
        Assert.StartsWith("prefs.json.corrupt-", kept);
        Assert.Equal(content, File.ReadAllText(dir.File(kept)));
        string error = Assert.Single(sink.Errors);
        Assert.DoesNotContain('\n', error);
        Assert.Contains(file, error);
        Assert.Contains(kept, error);
        Assert.Contains(fault, error);
        // lastLoadProblem can be read without using it up, while TakeLoadProblem hands the message
        // out once and then gives null.
        Assert.Equal(error, prefs.lastLoadProblem);
        Assert.Equal(error, prefs.TakeLoadProblem());
        Assert.Null(prefs.TakeLoadProblem());

        // The game goes on with a fresh file; the kept copy is never touched.
        prefs.SetInt("FirstTime", 0);
        Assert.True(prefs.Save());
        Assert.True(Prefs.Open(file, log).HasKey("FirstTime"));
        Assert.Equal(content, File.ReadAllText(dir.File(kept)));
    }

    [Fact]
    public void A_file_that_is_not_utf8_is_kept_aside_byte_for_byte()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one. The message points
        // at the string's opening quote, the 17th byte, and the kept file is compared as bytes
        // because reading it as text would replace the bad one.
        byte[] content = { (byte)'{', (byte)'"', (byte)'s', (byte)'t', (byte)'r', (byte)'i', (byte)'n', (byte)'g', (byte)'s', (byte)'"',
            (byte)':', (byte)'{', (byte)'"', (byte)'k', (byte)'"', (byte)':', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}', (byte)'}' };
        File.WriteAllBytes(file, content);
        var (log, sink) = NewLog();

        var prefs = Prefs.Open(file, log);

        Assert.Equal(0, prefs.Count);
        Assert.Equal(content, File.ReadAllBytes(dir.File(Assert.Single(dir.Names()))));
        Assert.Contains("1:17: a string holds invalid UTF-8", Assert.Single(sink.Errors));
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_gets_its_own_kept_name()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        var log = new Log();
        File.WriteAllText(file, "first");
        Prefs.Open(file, log);
        File.WriteAllText(file, "second");
        Prefs.Open(file, log);

        string[] kept = dir.Names();
        Assert.Equal(2, kept.Length);
        // Sorted before comparing, since the order of the kept names need not follow the order of
        // the two openings.
        Assert.Equal(new[] { "first", "second" }, kept.Select(k => File.ReadAllText(dir.File(k))).Order());
    }

    [Fact]
    public void A_failed_save_keeps_the_old_file_and_the_values_and_succeeds_on_a_later_try()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        var (log, sink) = NewLog();
        var prefs = Prefs.Open(file, log);
        prefs.SetFloat("gems", 10f);
        prefs.Save();
        string before = File.ReadAllText(file);

        // A save goes through this temporary path, so a folder standing there makes it fail before
        // the real file is touched.
        Directory.CreateDirectory(file + ".tmp"); // the temporary file cannot be created
        prefs.SetFloat("gems", 25f);
        Assert.False(prefs.Save());
        prefs.SetFloat("gems", 30f);
        Assert.False(prefs.Save());

        Assert.Equal(before, File.ReadAllText(file));
        // The newest value stays in memory through both failures, which is why the later save can
        // write 30 without its being set again.
        Assert.Equal(30f, prefs.GetFloat("gems"));
        Assert.True(prefs.savingFails);
        string error = Assert.Single(sink.Errors); // once, however many saves fail
        Assert.Contains(file, error);
        Assert.Contains("not being saved", error);
        Assert.NotNull(prefs.TakeSaveProblem());
        Assert.Null(prefs.TakeSaveProblem());

        Directory.Delete(file + ".tmp");
        // Once the obstacle is gone an ordinary Save recovers by itself and clears savingFails.
        Assert.True(prefs.Save());
        Assert.False(prefs.savingFails);
        Assert.Equal(30f, Prefs.Open(file, log).GetFloat("gems"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_found_before_the_first_save()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        var (log, sink) = NewLog();
        var prefs = Prefs.Open(file, log);
        Assert.True(prefs.CheckWritable());
        Assert.Empty(dir.Names()); // the probe leaves nothing behind

        Directory.CreateDirectory(file + ".tmp");
        // The check alone sets savingFails and logs the error, so the problem is known before any
        // value is at stake.
        Assert.False(prefs.CheckWritable());
        Assert.True(prefs.savingFails);
        Assert.Contains("not being saved", Assert.Single(sink.Errors));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_reported_and_never_saved_over()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        Directory.CreateDirectory(file);
        File.WriteAllText(Path.Combine(file, "inside.txt"), "keep me");
        var (log, sink) = NewLog();

        var prefs = Prefs.Open(file, log);
        prefs.SetInt("a", 1);

        // The folder counts as a load problem, and the save must fail too: its contents are
        // compared to show that nothing was replaced.
        Assert.NotNull(prefs.TakeLoadProblem());
        Assert.False(prefs.Save());
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(file, "inside.txt")));
        Assert.All(sink.Errors, e => Assert.Contains(file, e));
    }

    [Fact]
    public void Save_counts_every_flush_and_writes_only_when_something_changed()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        var prefs = Prefs.Open(file, new Log());
        prefs.SetInt("a", 1);
        prefs.Save();
        DateTime written = File.GetLastWriteTimeUtc(file);
        // Setting the time back an hour makes a rewrite visible even if it came within the clock's
        // resolution.
        File.SetLastWriteTimeUtc(file, written.AddHours(-1));

        prefs.Save();
        // flushCount counts calls to Save, so it reaches 2 although the second call had nothing to
        // write.
        Assert.Equal(2, prefs.flushCount);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(file));
        Assert.False(prefs.hasUnsavedChanges);
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_file_is_refused_at_once_kept_aside_and_the_store_saves_fresh()
    {
        // Off Unix the test returns at once and passes without checking anything.
        if (!TempFolder.OnUnix) return;
        using var dir = new TempFolder();
        string file = dir.Fifo("prefs.json");
        var (log, sink) = NewLog();

        // Opening a named pipe to read normally waits for a writer, so a plain open could hang;
        // the call therefore goes through TempFolder.Returns.
        Prefs prefs = TempFolder.Returns(() => Prefs.Open(file, log));

        string error = Assert.Single(sink.Errors);
        Assert.Contains("it is a named pipe, not a regular file", error);
        Assert.StartsWith("prefs.json.corrupt-", Assert.Single(dir.Names()));
        prefs.SetInt("FirstTime", 0);
        Assert.True(prefs.Save());
        // The pipe was moved aside, so the save creates a new regular file, with the permissions
        // in PlayerOnly.
        Assert.Equal(FileKind.Regular, RegularFile.KindAt(file));
        Assert.Equal(RegularFile.PlayerOnly, File.GetUnixFileMode(file));
    }

    [Fact]
    public void A_link_planted_at_the_temporary_file_never_redirects_a_save()
    {
        if (!TempFolder.OnUnix) return;
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("target"), "keep me");
        string file = dir.File("prefs.json");
        // Writing through this link would overwrite "target", so the link itself has to go before
        // the temporary file is made.
        dir.Link("prefs.json.tmp", dir.File("target"));
        var (log, sink) = NewLog();

        var prefs = Prefs.Open(file, log);
        Assert.True(prefs.CheckWritable());
        dir.Link("prefs.json.tmp", dir.File("target")); // planted again between the check and the save
        prefs.SetFloat("gems", 3f);
        Assert.True(prefs.Save());

        Assert.Equal("keep me", File.ReadAllText(dir.File("target")));
        Assert.Equal(3f, Prefs.Open(file, log).GetFloat("gems"));
        // One report for each time the link was planted; the listing below also shows that neither
        // the link nor a temporary file remains.
        Assert.Equal(2, sink.Errors.Count(e => e.StartsWith("prefs: " + file + ".tmp was a symbolic link", StringComparison.Ordinal)));
        Assert.Equal(new[] { "prefs.json", "target" }, dir.Names());
    }

    [Fact]
    public void A_save_past_the_size_the_reader_takes_is_refused_in_one_line_and_one_at_the_limit_reads_back()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        var (log, sink) = NewLog();
        var prefs = Prefs.Open(file, log);
        prefs.SetString("big", "");
        Assert.True(prefs.Save());
        // With an empty string stored, the file's length is everything except the value. Each x
        // adds one byte and needs no escaping, so MaxFileBytes - overhead of them fill the file
        // exactly to the limit.
        int overhead = (int)new FileInfo(file).Length;

        prefs.SetString("big", new string('x', Prefs.MaxFileBytes - overhead));
        Assert.True(prefs.Save());
        Assert.Equal(Prefs.MaxFileBytes, new FileInfo(file).Length);
        Assert.Equal(Prefs.MaxFileBytes - overhead, Prefs.Open(file, log).GetString("big").Length);
        Assert.Empty(sink.Errors);

        // One character more makes MaxFileBytes + 1 bytes. The writer refuses it because the
        // reader would not take the file back.
        prefs.SetString("big", new string('x', Prefs.MaxFileBytes - overhead + 1));
        Assert.False(prefs.Save());
        string error = Assert.Single(sink.Errors);
        Assert.Contains($"the preferences would be {Prefs.MaxFileBytes + 1} bytes, more than the {Prefs.MaxFileBytes} a preference file may be", error);
        Assert.Equal(Prefs.MaxFileBytes, new FileInfo(file).Length); // the last good save stands
        Assert.Null(Prefs.Open(file, log).lastLoadProblem);

        // Removing the large value brings the store under the limit, and the next good save clears
        // saveProblem.
        prefs.DeleteKey("big");
        Assert.True(prefs.Save());
        Assert.Null(prefs.saveProblem);
    }

    [Fact]
    public void Saving_blocked_for_the_run_is_said_once_and_nothing_is_written()
    {
        using var dir = new TempFolder();
        string file = dir.File("prefs.json");
        var (log, sink) = NewLog();
        var prefs = Prefs.Open(file, log);

        // Blocking comes before any change, so the reason given here is the only explanation the
        // failed saves need. TakeSaveProblem returns it word for word, while the log line only has
        // to contain it.
        prefs.BlockSaving("another copy of the game is using this data folder");
        prefs.SetInt("a", 1);
        Assert.False(prefs.Save());
        Assert.False(prefs.Save());

        Assert.Empty(dir.Names());
        Assert.Equal("another copy of the game is using this data folder", prefs.TakeSaveProblem());
        Assert.Contains("another copy of the game is using this data folder", Assert.Single(sink.Errors));
    }
}
