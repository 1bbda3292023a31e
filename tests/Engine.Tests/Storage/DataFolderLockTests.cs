/*
 * Checks that DataFolderLock lets one holder at a time use a data folder, and that a refusal gives
 * a null lock and a message telling a folder in use from one that cannot be used.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_holder_is_refused_with_the_message_until_the_first_lets_go()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.path, "data");
        Assert.True(DataFolderLock.TryAcquire(data, out var first, out _));
        // Leaving this block disposes the first lock, which is what lets the later attempt
        // succeed.
        using (first)
        {
            Assert.False(DataFolderLock.TryAcquire(data, out var second, out var message));
            Assert.Null(second);
            Assert.Equal($"Wishbound is already running with data folder {data}.", message);
        }
        Assert.True(DataFolderLock.TryAcquire(data, out var again, out _));
        again.Dispose();
    }

    [Fact]
    public void Different_data_folders_do_not_block_each_other()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        Assert.True(DataFolderLock.TryAcquire(a.path, out var lockA, out _));
        Assert.True(DataFolderLock.TryAcquire(b.path, out var lockB, out _));
        lockA.Dispose();
        lockB.Dispose();
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_reported_as_unusable_not_as_another_instance()
    {
        // Linux's /proc refuses new files even to root, which makes the failure repeatable. On
        // other systems the test returns without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Assert.False(DataFolderLock.TryAcquire("/proc", out var folderLock, out var message));
        Assert.Null(folderLock);
        Assert.StartsWith("The data folder /proc cannot be used: ", message);
    }
}
