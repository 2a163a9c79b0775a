/*
 * Exercises AtomicFile.Write, which puts the new bytes in a temporary file beside the target and
 * then moves that over the target. The tests plant links, pipes, leftovers and folders at the
 * temporary place or at the target, then look at the returned fault, the notice and what is left
 * on disk. A null fault means the file was written; the notice separately tells of something odd
 * that was removed on the way. Tests that need Unix links, pipes or folder syncing return early
 * elsewhere.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Files;

public class AtomicFileTests
{
    [Fact]
    public void Whatever_was_planted_at_the_temporary_place_is_removed_unfollowed_with_one_line_and_the_file_written()
    {
        if (!TempFolder.OnUnix) return;
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("target"), "keep me");
        string file = dir.File("save.json");

        // A null in the last place means no notice is expected: a plain leftover file is replaced
        // silently, while a link or pipe is reported.
        var planted = new (string what, Action<string> plant, string? said)[]
        {
            ("a link", temp => File.CreateSymbolicLink(temp, dir.File("target")), "was a symbolic link, which the game did not make; it was removed without being followed"),
            ("a pipe", temp => dir.Fifo(Path.GetFileName(temp)), "was a named pipe, which the game did not make; it was removed without being followed"),
            ("an interrupted save's leftover", temp => File.WriteAllText(temp, "half"), null),
        };
        foreach (var (what, plant, said) in planted)
        {
            // Planting works in each round only because the write before it left nothing at this
            // path; from the second round on, save.json already exists and is replaced.
            plant(file + AtomicFile.TempSuffix);
            string? notice = null;
            string? fault = TempFolder.Returns(() => AtomicFile.Write(file, "{\"saved\":1}"u8, out notice));

            Assert.True(fault == null, $"{what}: {fault}");
            Assert.Equal("{\"saved\":1}", File.ReadAllText(file));
            if (said == null) Assert.Null(notice);
            else Assert.Equal($"{file}.tmp {said}", notice);
            // The full listing shows that the temporary file is gone and that nothing else was
            // created.
            Assert.Equal(new[] { "save.json", "target" }, dir.Names());
            Assert.Equal(RegularFile.PlayerOnly, File.GetUnixFileMode(file));
        }
        Assert.Equal("keep me", File.ReadAllText(dir.File("target")));
    }

    [Fact]
    public void A_folder_in_the_temporary_place_is_a_fault_in_words_and_the_old_file_stands()
    {
        using var dir = new TempFolder();
        string file = dir.File("save.json");
        File.WriteAllText(file, "old");
        Directory.CreateDirectory(file + AtomicFile.TempSuffix);

        string? fault = AtomicFile.Write(file, "new"u8, out _);

        Assert.Equal($"a folder stands where its temporary file {file}.tmp goes", fault);
        Assert.Equal("old", File.ReadAllText(file));
        // WriteProblem gives the same words without being handed any content, so a caller can ask
        // ahead of a save.
        Assert.Equal(fault, AtomicFile.WriteProblem(file, out _));
    }

    [Fact]
    public void A_link_in_place_of_the_file_itself_is_replaced_and_what_it_pointed_to_is_untouched()
    {
        if (!TempFolder.OnUnix) return;
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("target"), "keep me");
        string file = dir.Link("save.json", dir.File("target"));

        Assert.Null(AtomicFile.Write(file, "new"u8, out _));

        // KindAt does not follow links, so Regular proves the link itself was replaced; reading
        // the text alone would pass through a link as well.
        Assert.Equal(FileKind.Regular, RegularFile.KindAt(file));
        Assert.Equal("new", File.ReadAllText(file));
        Assert.Equal("keep me", File.ReadAllText(dir.File("target")));
    }

    [Fact]
    public void The_folder_a_save_was_renamed_in_can_be_synced_here()
    {
        if (!TempFolder.OnUnix) return;
        using var dir = new TempFolder();
        Assert.True(UnixFileCalls.supported, "this machine's file calls are not known, so a save's rename is not synced");
        Assert.True(UnixFileCalls.SyncFolder(dir.path));
        // A folder that cannot be opened gives false rather than an exception.
        Assert.False(UnixFileCalls.SyncFolder(dir.File("missing")));
    }
}
