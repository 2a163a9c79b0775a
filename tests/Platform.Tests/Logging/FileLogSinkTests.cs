/*
 * Drives FileLogSink against real files in a temporary folder that each test disposes of. Some
 * tests write through a Log and others call the sink directly; the results are read back from disk
 * with ReadShared. Where the file cannot or must not be opened, a StringWriter takes the console's
 * place, so the single notice can be counted and its wording checked.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Logging;

public class FileLogSinkTests
{
    /// <summary>
    /// Returns the lines without the empty piece after the last newline. Splitting on \n alone
    /// leaves any carriage return on its line, where the exact comparisons would fail.
    /// </summary>
    static string[] ReadShared(string path)
    {
        // The sink may still have the file open for writing, so this handle has to share write
        // access; a narrower share can make the open fail.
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
            // Detached before the using block disposes of the sink, so the log is not left holding
            // a closed one.
            log.RemoveSink(sink);
        }
        // A second sink on the same folder stands for a later run: its one line joins the two
        // already there.
        using (var sink = FileLogSink.InFolder(dir.path)) sink.Write(LogLevel.Info, "second run");
        Assert.Equal(3, ReadShared(dir.File(FileLogSink.FileName)).Length);
    }

    [Fact]
    public void A_log_that_cannot_be_written_says_so_once_and_never_throws()
    {
        using var dir = new TempFolder();
        // With a file where a folder is needed, the log's path cannot be created.
        File.WriteAllText(dir.File("blocker"), "a file where the folder should be");
        var console = new StringWriter();

        var sink = new FileLogSink(Path.Combine(dir.File("blocker"), "emberblade.log"), console);
        sink.Write(LogLevel.Error, "one");
        sink.Write(LogLevel.Info, "two");

        Assert.False(sink.active);
        string[] said = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two writes were tried, yet the console got one line, and it names the path that failed.
        Assert.Contains("blocker", Assert.Single(said));
    }

    [Fact]
    public void A_big_log_from_earlier_runs_is_rolled_over_to_one_old_copy()
    {
        using var dir = new TempFolder();
        string path = dir.File(FileLogSink.FileName);
        // One byte past the limit. The characters are ASCII, so the count of characters is also
        // the count of bytes.
        File.WriteAllText(path, new string('x', (int)FileLogSink.RollOverBytes + 1));
        File.WriteAllText(path + ".1", "oldest");

        using (var sink = new FileLogSink(path)) sink.Write(LogLevel.Info, "fresh");

        Assert.Single(ReadShared(path));
        // The length shows that the big log replaced the earlier ".1" file, which held only
        // "oldest".
        Assert.Equal(FileLogSink.RollOverBytes + 1, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void A_link_or_a_pipe_in_place_of_the_log_is_refused_in_one_line_and_never_written_through()
    {
        // The link and the pipe are made only on Unix; elsewhere the test ends here.
        if (!TempFolder.OnUnix) return;
        foreach (bool pipe in new[] { false, true })
        {
            using var dir = new TempFolder();
            File.WriteAllText(dir.File("target"), "keep me");
            // Opening a named pipe for writing can wait until someone reads it, and nobody does
            // here.
            if (pipe) dir.Fifo(FileLogSink.FileName);
            else dir.Link(FileLogSink.FileName, dir.File("target"));
            var console = new StringWriter();

            using FileLogSink sink = TempFolder.Returns(() => FileLogSink.InFolder(dir.path, console));
            sink.Write(LogLevel.Info, "not written");

            Assert.False(sink.active);
            string line = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(pipe ? "it is a named pipe, not a regular file" : "it is a symbolic link", line);
            // Had the sink followed the link, its line would have landed in this file.
            Assert.Equal("keep me", File.ReadAllText(dir.File("target")));
        }
    }

    [Fact]
    public void A_message_cannot_forge_a_line_or_reach_the_terminal_and_detail_follows_indented()
    {
        using var dir = new TempFolder();
        using (var sink = FileLogSink.InFolder(dir.path))
        {
            // The escape character that starts a terminal colour code comes out as a question
            // mark; the rest of the text stays readable.
            sink.Write(LogLevel.Error, "bad file a\u001b[31m.sprite");
            // One call, three lines in the file. Only the first has a time and level; the others
            // gain four spaces, so three become seven, and the \r before \n is dropped.
            sink.Write(LogLevel.Error, "unexpected failure: boom\n   at Somewhere()\r\n   at Elsewhere()");
        }
        string[] lines = ReadShared(dir.File(FileLogSink.FileName));
        Assert.Equal(4, lines.Length);
        Assert.EndsWith(" ERROR bad file a?[31m.sprite", lines[0]);
        Assert.EndsWith(" ERROR unexpected failure: boom", lines[1]);
        Assert.Equal("       at Somewhere()", lines[2]);
        Assert.Equal("       at Elsewhere()", lines[3]);
        // .NET does not support reading a Unix file mode on Windows.
        if (TempFolder.OnUnix) Assert.Equal(RegularFile.PlayerOnly, File.GetUnixFileMode(dir.File(FileLogSink.FileName)));
    }
}
