/*
 * Checks how the data folder's lock passes from one copy of the game to the next. Each test takes
 * locks on a temporary folder within one process, where two DataFolderLock objects stand for two
 * copies, and disposing one lets the folder go.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.App;

public class DataFolderHandOverTests
{
    /// <summary>
    /// What keeps a copy out is the lock being held, not the file being there: the first Take
    /// succeeds over the leftover file and only the second fails.
    /// </summary>
    [Fact]
    public void The_lock_file_an_earlier_run_left_behind_still_keeps_a_second_copy_out()
    {
        using var dir = new TempFolder();
        DataFolderLock.Take(dir.path).Dispose(); // the file stays, as after any run

        using DataFolderLock first = DataFolderLock.Take(dir.path);
        using DataFolderLock second = DataFolderLock.Take(dir.path);

        Assert.True(first.held);
        Assert.False(second.held);
        Assert.True(second.heldElsewhere);
    }

    [Fact]
    public void The_lock_file_is_made_the_players_alone()
    {
        if (!TempFolder.OnUnix) return;
        using var dir = new TempFolder();
        using DataFolderLock taken = DataFolderLock.Take(dir.path);
        Assert.Equal(RegularFile.PlayerOnly, File.GetUnixFileMode(dir.File(DataFolderLock.FileName)));
    }

    [Fact]
    public async Task A_copy_that_may_wait_takes_the_folder_as_soon_as_the_first_lets_go()
    {
        using var dir = new TempFolder();
        DataFolderLock first = DataFolderLock.Take(dir.path);
        Assert.True(first.held);
        Task<DataFolderLock> waiting = Task.Run(() => DataFolderLock.Take(dir.path, TimeSpan.FromSeconds(10)));
        // Still waiting after 300 ms shows that Take doesn't give up early. The 8 seconds allowed
        // below are shorter than its own 10, so only the release can make the test pass.
        await Task.Delay(300);
        Assert.False(waiting.IsCompleted);

        first.Dispose();

        using DataFolderLock second = await waiting.WaitAsync(TimeSpan.FromSeconds(8));
        Assert.True(second.held);
        Assert.Null(second.problem);
    }
}
