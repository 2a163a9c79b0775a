/*
 * Checks what DataFolderLock reports when the folder is taken, when it is free again, and when
 * something other than a plain file is in the lock's place. Take hands back an object in each
 * case, and held, heldElsewhere, problem and notice tell the caller what happened.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.App;

public class DataFolderLockTests
{
    /// <summary>
    /// The second Take waits up to 300 ms and then returns an unheld lock instead of throwing. The
    /// block's end disposes both, so the third Take finds the folder free.
    /// </summary>
    [Fact]
    public void A_second_copy_is_told_another_holds_the_folder_until_the_first_lets_go()
    {
        using var dir = new TempFolder();
        using (DataFolderLock first = DataFolderLock.Take(dir.path))
        {
            Assert.True(first.held);
            using DataFolderLock second = DataFolderLock.Take(dir.path, TimeSpan.FromMilliseconds(300));
            Assert.False(second.held);
            Assert.True(second.heldElsewhere);
            Assert.Equal(DataFolderLock.HeldByAnother, second.problem);
        }
        using DataFolderLock after = DataFolderLock.Take(dir.path);
        Assert.True(after.held);
        Assert.Null(after.notice);
    }

    /// <summary>
    /// The link's target must keep its text, and a regular file must stand where the link was. The
    /// lock is still taken; the removal is only told in the notice.
    /// </summary>
    [Fact]
    public void A_link_at_the_lock_is_removed_unfollowed_and_said()
    {
        if (!TempFolder.OnUnix) return;
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("target"), "keep me");
        dir.Link(DataFolderLock.FileName, dir.File("target"));

        using DataFolderLock taken = DataFolderLock.Take(dir.path);

        Assert.True(taken.held);
        Assert.Equal($"{dir.File(DataFolderLock.FileName)} was a symbolic link, which the game did not make; it was removed without being followed", taken.notice);
        Assert.Equal(FileKind.Regular, RegularFile.KindAt(dir.File(DataFolderLock.FileName)));
        Assert.Equal("keep me", File.ReadAllText(dir.File("target")));
    }
}
