/*
 * Checks RegularFile's ways of opening a path against links, pipes, devices and folders. KindAt
 * names what stands there, OpenRead follows links but takes only regular files, CreateNew and
 * OpenAppend refuse links, and CreateOutput also accepts pipes and devices. Opening a pipe can
 * block until its other end is opened, so calls that touch one run inside TempFolder.Returns. The
 * tests build real links and pipes in a temporary folder and return early where the system is not
 * Unix.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Files;

public class RegularFileTests
{
    [Fact]
    public void What_stands_at_a_path_is_told_without_following_a_link_or_opening_a_pipe_for_good()
    {
        if (!TempFolder.OnUnix) return; // pipes and devices in the file system are a Unix matter
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("file"), "x");
        Directory.CreateDirectory(dir.File("folder"));
        dir.Link("link", dir.File("file"));
        // A link to nothing must still be told as a link; a check that followed it would answer
        // Missing.
        dir.Link("dangling", dir.File("nowhere"));
        dir.Fifo("pipe");

        var cases = new (string name, FileKind kind)[]
        {
            ("file", FileKind.Regular), ("folder", FileKind.Folder), ("link", FileKind.SymbolicLink),
            ("dangling", FileKind.SymbolicLink), ("pipe", FileKind.NamedPipe), ("missing", FileKind.Missing),
        };
        foreach (var (name, kind) in cases) Assert.Equal(kind, TempFolder.Returns(() => RegularFile.KindAt(dir.File(name))));
        Assert.Equal(FileKind.Device, RegularFile.KindAt("/dev/null"));
    }

    [Fact]
    public void Reading_takes_regular_files_through_links_and_refuses_pipes_devices_and_folders_at_once()
    {
        if (!TempFolder.OnUnix) return;
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("file"), "hello");
        dir.Link("link", dir.File("file"));
        dir.Fifo("pipe");
        Directory.CreateDirectory(dir.File("folder"));

        // The link leads to a regular file, so it is the file at its end that decides whether
        // reading is allowed.
        using (FileStream through = RegularFile.OpenRead(dir.File("link")))
            Assert.Equal("hello", new StreamReader(through).ReadToEnd());
        // Each of these would do harm if simply opened and read: a pipe without a writer blocks,
        // and /dev/zero never ends.
        foreach (var (path, words) in new[]
                 {
                     (dir.File("pipe"), "it is a named pipe, not a regular file"),
                     ("/dev/zero", "it is a device, not a regular file"),
                     (dir.File("folder"), "it is a folder, not a file"),
                 })
        {
            var refused = TempFolder.Returns(() => Assert.Throws<FileRefusedException>(() => RegularFile.OpenRead(path)));
            Assert.Equal(words, refused.Message);
            // Describe passes a refusal's own message on unchanged, so players see the same words.
            Assert.Equal(words, FileProblem.Describe(refused));
        }
        // A missing file is not a refusal; it keeps the usual exception type, so callers can tell
        // the two apart.
        Assert.Throws<FileNotFoundException>(() => RegularFile.OpenRead(dir.File("missing")));
    }

    [Fact]
    public void A_new_file_is_the_players_alone_and_never_made_through_what_is_already_there()
    {
        if (!TempFolder.OnUnix) return;
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("target"), "keep me");
        dir.Link("link", dir.File("target"));
        dir.Link("dangling", dir.File("made-elsewhere"));
        dir.Fifo("pipe");

        // ThrowsAny also accepts types derived from IOException, so this pins that creation fails,
        // not which exception says so.
        foreach (string name in new[] { "link", "dangling", "pipe" })
            TempFolder.Returns(() => Assert.ThrowsAny<IOException>(() => RegularFile.CreateNew(dir.File(name))));
        Assert.Equal("keep me", File.ReadAllText(dir.File("target")));
        // Creating through the dangling link would have made this file at the place the link
        // points to.
        Assert.False(File.Exists(dir.File("made-elsewhere")));

        RegularFile.CreateNew(dir.File("fresh")).Dispose();
        // Read and write for the owner and nothing for group or others, set from creation on.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(dir.File("fresh")));
    }

    [Fact]
    public void Appending_refuses_a_link_or_a_pipe_and_makes_the_file_the_players_alone()
    {
        if (!TempFolder.OnUnix) return;
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("target"), "keep me");
        dir.Link("link", dir.File("target"));
        dir.Fifo("pipe");

        // The kind on the exception lets a caller tell a link from a pipe without reading the
        // message.
        Assert.Equal(FileKind.SymbolicLink, Assert.Throws<FileRefusedException>(() => RegularFile.OpenAppend(dir.File("link"))).kind);
        Assert.Equal(FileKind.NamedPipe, TempFolder.Returns(() => Assert.Throws<FileRefusedException>(() => RegularFile.OpenAppend(dir.File("pipe")))).kind);
        Assert.Equal("keep me", File.ReadAllText(dir.File("target")));

        File.WriteAllText(dir.File("old.log"), "first\n");
        File.SetUnixFileMode(dir.File("old.log"), (UnixFileMode)0b110_100_100); // 0644, as older builds made it
        // Opening an existing log both keeps its first line and narrows its mode, so the group and
        // others lose the read access set above.
        using (FileStream s = RegularFile.OpenAppend(dir.File("old.log"))) s.Write("second\n"u8);
        Assert.Equal("first\nsecond\n", File.ReadAllText(dir.File("old.log")));
        Assert.Equal(RegularFile.PlayerOnly, File.GetUnixFileMode(dir.File("old.log")));
        // Opening alone creates a missing log, already with the narrow mode; nothing needs to be
        // written.
        using (RegularFile.OpenAppend(dir.File("new.log"))) { }
        Assert.Equal(RegularFile.PlayerOnly, File.GetUnixFileMode(dir.File("new.log")));
    }

    [Fact]
    public void An_output_a_user_named_is_written_through_a_pipe_or_device_and_a_pipe_nobody_reads_is_refused()
    {
        if (!TempFolder.OnUnix) return;
        using var dir = new TempFolder();
        // CreateOutput takes the device that OpenAppend refuses, since here the user chose the
        // destination.
        using (FileStream devNull = RegularFile.CreateOutput("/dev/null")) devNull.Write("discarded"u8);

        string pipe = dir.Fifo("pipe");
        // An ordinary open for writing would wait here for a reader; CreateOutput must refuse at
        // once instead.
        var refused = TempFolder.Returns(() => Assert.Throws<FileRefusedException>(() => RegularFile.CreateOutput(pipe)));
        Assert.Equal("it is a named pipe that no program is reading", refused.Message);

        // With a reader there, the bytes go through.
        Task<string> reader = Task.Run(() => File.ReadAllText(pipe));
        FileStream? output = null;
        // The reader runs on another thread and may not have opened its end yet, so a refusal is
        // retried after 10 ms. With 200 tries this waits about two seconds before the test fails.
        for (int i = 0; i < 200 && output == null; i++)
        {
            try { output = RegularFile.CreateOutput(pipe); }
            catch (FileRefusedException) { Thread.Sleep(10); } // the reader has not opened it yet
        }
        Assert.NotNull(output);
        // Disposing closes the writing end, which gives the reader its end of file; until then
        // ReadAllText would not return, so this must come before the result is awaited.
        using (output) output.Write("through the pipe"u8);
        Assert.Equal("through the pipe", TempFolder.Returns(() => reader.Result));
    }
}
