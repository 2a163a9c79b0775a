/*
 * Checks a log sink that writes lines to a file: they arrive at once, carry time and level, and
 * are added to what earlier runs wrote. The tests work on real files in a temporary folder, and
 * the sink is disposed before a second one opens the same path. Failure to open and an oversized
 * file are set up beforehand, since the sink meets them when it starts.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Storage;

public class FileLogSinkTests
{
    static string[] ReadShared(string path)
    {
        // The sink may still hold the file open for writing. Without sharing write access, this
        // open would be refused on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Each_line_reaches_the_file_at_once_with_its_time_and_level_and_later_runs_append()
    {
        using var dir = new TempFolder();
        var log = new Log();
        using (var sink = FileLogSink.InFolder(dir.path))
        {
            log.AddSink(sink);
            log.Info("saved: gems");
            log.Error("there is no scene named \"9_9\"");

            string[] lines = ReadShared(dir.File(FileLogSink.FileName)); // read while still open
            Assert.Equal(2, lines.Length);
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z INFO saved: gems$", lines[0]);
            Assert.EndsWith(" ERROR there is no scene named \"9_9\"", lines[1]);
            // Taken out before the using block disposes the sink, so the log doesn't keep a closed
            // one.
            log.RemoveSink(sink);
        }
        using (var sink = FileLogSink.InFolder(dir.path)) sink.Write(LogLevel.Info, "second run");
        // Two lines from the first sink and one from the second make three, which shows that
        // reopening did not empty the file.
        Assert.Equal(3, ReadShared(dir.File(FileLogSink.FileName)).Length);
    }

    [Fact]
    public void A_log_that_cannot_be_written_says_so_once_and_never_throws()
    {
        using var dir = new TempFolder();
        // A file in the place of the folder makes the log path impossible to create, without
        // relying on access rights that differ between users.
        File.WriteAllText(dir.File("blocker"), "a file where the folder should be");
        var console = new StringWriter();

        var sink = new FileLogSink(Path.Combine(dir.File("blocker"), "emberblade.log"), console);
        sink.Write(LogLevel.Error, "one");
        sink.Write(LogLevel.Info, "two");

        Assert.False(sink.active);
        string[] said = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two writes follow the failed open, yet only one complaint may reach the console.
        Assert.Contains("blocker", Assert.Single(said));
    }

    [Fact]
    public void A_big_log_from_earlier_runs_is_rolled_over_to_one_old_copy()
    {
        using var dir = new TempFolder();
        string path = dir.File(FileLogSink.FileName);
        // Each x takes one byte, so the file is exactly one byte over the limit.
        File.WriteAllText(path, new string('x', (int)FileLogSink.RollOverBytes + 1));
        File.WriteAllText(path + ".1", "oldest");

        using (var sink = new FileLogSink(path)) sink.Write(LogLevel.Info, "fresh");

        Assert.Single(ReadShared(path));
        // The length is that of the big file, so the old copy was replaced and neither kept nor
        // appended to.
        Assert.Equal(FileLogSink.RollOverBytes + 1, new FileInfo(path + ".1").Length);
    }
}
