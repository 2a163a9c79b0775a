/*
 * Makes AtomicFile.Write fail at its final step and checks that it cleans up its temporary file.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Files;

public class FailedReplaceTests
{
    [Fact]
    public void A_replace_that_fails_after_writing_leaves_no_temporary_file_behind()
    {
        using var dir = new TempFolder();
        string path = dir.File("save.json");
        Directory.CreateDirectory(path);
        // The target is a folder with something in it, so the temporary file can be written but
        // cannot replace it.
        File.WriteAllText(Path.Combine(path, "inside"), "kept");

        string? fault = AtomicFile.Write(path, "{}"u8, out string? notice);

        Assert.NotNull(fault);
        Assert.Null(notice);
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside")));
    }
}
