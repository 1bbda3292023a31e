/*
 * Checks that one holder at a time can own a data folder, and what a refused caller is told. Each
 * test takes locks through DataFolderLock, and a lock lasts until its object is disposed, so the
 * using blocks and Dispose calls mark exactly when the folder becomes free again. Acquiring for
 * reading is the milder form, tried last.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_holder_is_refused_with_the_message_until_the_first_lets_go()
    {
        using var folder = new TempFolder();
        // The test does not create this subfolder, so acquiring must also work when the folder
        // does not exist yet.
        var data = Path.Combine(folder.path, "data");
        Assert.True(DataFolderLock.TryAcquire(data, out var first, out _));
        using (first)
        {
            Assert.False(DataFolderLock.TryAcquire(data, out var second, out var message));
            Assert.Null(second);
            Assert.Equal($"Wishbound is already running with data folder {data}.", message);
        }
        // Succeeds only because the using block above has disposed the first lock.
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
        // /proc exists on Linux and refuses new files; on other systems the test returns early and
        // checks nothing.
        if (!OperatingSystem.IsLinux()) return;
        Assert.False(DataFolderLock.TryAcquire("/proc", out var folderLock, out var message));
        Assert.Null(folderLock);
        Assert.StartsWith("The data folder /proc cannot be used: ", message);
    }

    [Fact]
    public void A_reader_of_a_folder_it_cannot_lock_for_writing_goes_on_unless_a_game_holds_it()
    {
        using var folder = new TempFolder();
        // A folder in place of the lock file cannot be opened for writing, even by root: as on read-only media.
        Directory.CreateDirectory(folder.File(DataFolderLock.FileName));
        Assert.False(DataFolderLock.TryAcquire(folder.path, out _, out var refusal));
        Assert.StartsWith($"The data folder {folder.path} cannot be used: ", refusal);
        // The same folder that just refused a writer admits a reader, since no other process or
        // object holds it.
        Assert.True(DataFolderLock.TryAcquireForReading(folder.path, out var reading, out _));
        reading.Dispose();

        using var held = new TempFolder();
        Assert.True(DataFolderLock.TryAcquire(held.path, out var game, out _));
        using (game)
        {
            // Here the lock file can be opened but is held, so the reader gets the "already
            // running" message and not the "cannot be used" one.
            Assert.False(DataFolderLock.TryAcquireForReading(held.path, out _, out var message));
            Assert.Equal(DataFolderLock.AlreadyRunningMessage(held.path), message);
        }
        // Disposing the game's lock is enough to let readers in.
        Assert.True(DataFolderLock.TryAcquireForReading(held.path, out var after, out _));
        after.Dispose();
    }
}
