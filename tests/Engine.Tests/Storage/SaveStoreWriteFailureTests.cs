/*
 * Checks that a save that fails leaves the earlier file readable and keeps the new values in the
 * store for a later attempt. StoreHoldingOne puts a 1 on the disk; the tests then make writing
 * fail through injected faults, through /dev/full or through a read-only folder. OnDisk looks at
 * the result with a new store on the real file system, so it sees what was saved and not what the
 * failing store remembers.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class SaveStoreWriteFailureTests
{
    private const string File = "Saves/Game/WishHistory.save";
    /// <summary>
    /// A Write with these settings changes only the store's memory; the value reaches the disk when
    /// StoreCachedFile is called for the same path.
    /// </summary>
    private static readonly SaveSettings cached = SaveSettings.Cached(File);

    /// <summary>A store whose file holds 1, with the file system's operation count then at the start of the next store.</summary>
    private static (SaveStore store, FaultInjectingFileSystem faults) StoreHoldingOne(TempFolder folder)
    {
        // The wrapper passes operations on to the real disk until FailAll, so the first save below
        // succeeds, and the caller gets it back to switch the faults on and off.
        var faults = new FaultInjectingFileSystem(PhysicalFileSystem.instance);
        var store = new SaveStore(folder.path, faults);
        store.Write("points", 1, cached);
        Assert.True(store.StoreCachedFile(File));
        return (store, faults);
    }

    private static int OnDisk(TempFolder folder)
    {
        // The capture starts before the store is opened, because a message about damage would be
        // logged while the file loads.
        using var capture = Log.BeginCapture();
        // The default of -1 tells a missing file or key apart from the 1 and 2 that the tests
        // write.
        var value = new SaveStore(folder.path).ReadFile("points", File, -1);
        Assert.DoesNotContain(capture.Messages(LogLevel.Warning), m => m.Contains("damaged", StringComparison.Ordinal)); // never needs the backup
        Assert.DoesNotContain(capture.Messages(LogLevel.Error), m => m.Contains("damaged", StringComparison.Ordinal));
        return value;
    }

    [Fact]
    public void Writes_failing_forever_keep_the_old_file_and_everything_written_meanwhile_reaches_the_disk_once_they_work()
    {
        using var folder = new TempFolder();
        var (store, faults) = StoreHoldingOne(folder);
        // Read before the disk fails: a file that cannot even be looked at would stop every save of the run.
        store.CacheFile("Saves/Game/Memories.save");
        faults.FailAll();
        using var capture = Log.BeginCapture();
        store.Write("points", 2, cached);
        Assert.False(store.StoreCachedFile(File));
        // Written between two failed saves, to show that a failure neither drops earlier changes
        // nor stops new ones from being added.
        store.Write("other", 7, cached);
        Assert.False(store.StoreCachedFile(File));
        // WriteFile changes the value and saves in one call. It returns false here, yet the 5
        // stays in the store and is read back after the disk heals.
        Assert.False(store.WriteFile("direct", 5, "Saves/Game/Memories.save"));
        Assert.NotEmpty(capture.Messages(LogLevel.Error));
        Assert.Equal("the disk is full", store.failure);

        faults.Heal();
        // Healing alone writes nothing: the file still holds 1 until StoreCachedFile is called
        // again.
        Assert.Equal(1, OnDisk(folder));
        Assert.True(store.WriteFile("direct2", 6, "Saves/Game/Memories.save"));
        // One successful write clears the failure, although it went to Memories.save and the
        // history file is stored only further down.
        Assert.Null(store.failure);
        Assert.Equal(5, store.ReadFile("direct", "Saves/Game/Memories.save", 0));
        Assert.True(store.StoreCachedFile(File));
        Assert.Equal(2, OnDisk(folder));
        Assert.Equal(7, new SaveStore(folder.path).ReadFile("other", File, 0));
    }

    [Fact]
    public void A_full_disk_fails_the_flush_and_the_store_keeps_the_old_file()
    {
        using var folder = new TempFolder();
        var (store, _) = StoreHoldingOne(folder);
        // A second store on the same folder gets the failing disk, while the first keeps the real
        // one and can show at the end that the folder still takes a save.
        var full = new SaveStore(folder.path, new DevFullFileSystem());
        using var capture = Log.BeginCapture();
        full.Write("points", 2, cached);
        Assert.False(full.StoreCachedFile(File));
        // Looks for one word of the system's error for a full device, in any case, since the rest
        // of the text is the platform's.
        Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("space", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(1, OnDisk(folder));
        Assert.True(store.StoreCachedFile(File));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_fails_the_write_and_the_store_keeps_the_old_file()
    {
        using var folder = new TempFolder();
        var (store, _) = StoreHoldingOne(folder);
        var saves = folder.File("Saves");
        // The block must end before the last save, which needs the folder writable again, and
        // before the temporary folder is deleted.
        using (ReadOnlyFolder.Make(saves))
        {
            using var capture = Log.BeginCapture();
            store.Write("points", 2, cached);
            Assert.False(store.StoreCachedFile(File));
            Assert.Single(capture.Messages(LogLevel.Error));
            // Read while the folder still refuses writes, so opening a store and loading a file
            // must work there too.
            Assert.Equal(1, OnDisk(folder));
        }
        Assert.True(store.StoreCachedFile(File));
        Assert.Equal(2, OnDisk(folder));
    }

    /// <summary>Sends every durable write to /dev/full, as a disk without space would fail it.</summary>
    private sealed class DevFullFileSystem : IFileSystem
    {
        private readonly PhysicalFileSystem _disk = PhysicalFileSystem.instance;
        public bool FileExists(string path) => _disk.FileExists(path);
        public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);
        public void CreateDirectory(string path) => _disk.CreateDirectory(path);
        /// <summary>
        /// The path is dropped and the bytes go to the device, so a failed write never touches the
        /// real file; reads, moves and deletes still work on the disk.
        /// </summary>
        public void WriteDurably(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts) => _disk.WriteDurably("/dev/full", parts);
        public void CreateDurably(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts) => _disk.WriteDurably("/dev/full", parts);
        public long WriteAtDurably(string path, long offset, IReadOnlyList<ReadOnlyMemory<byte>> parts, bool flush = true)
        {
            _disk.WriteDurably("/dev/full", parts);
            // Reached only if the device accepted the bytes; normally the line above throws.
            return 0;
        }
        public IReadOnlyList<string> ListFiles(string folder) => _disk.ListFiles(folder);
        public void Replace(string source, string destination) => _disk.Replace(source, destination);
        public void Move(string source, string destination) => _disk.Move(source, destination);
        public void Delete(string path) => _disk.Delete(path);
        public void SyncDirectory(string path) => _disk.SyncDirectory(path);
    }

    /// <summary>Makes a folder refuse writes: a read-only bind mount as root (who ignores permissions), else the permissions.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private sealed class ReadOnlyFolder : IDisposable
    {
        private readonly string _path;
        /// <summary>
        /// Remembers which of the two ways Make used, so that Dispose undoes that one.
        /// </summary>
        private readonly bool _mounted;

        private ReadOnlyFolder(string path, bool mounted)
        {
            _path = path;
            _mounted = mounted;
        }

        public static ReadOnlyFolder Make(string path)
        {
            if (Environment.UserName != "root")
            {
                // Read and execute stay on, so the files inside can still be listed and opened.
                System.IO.File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                return new ReadOnlyFolder(path, mounted: false);
            }
            // Binding the folder onto itself turns it into a mount of its own; only then can the
            // next command make that mount read-only without touching the rest of the disk.
            Run("mount", "--bind", path, path);
            Run("mount", "-o", "remount,ro,bind", path);
            return new ReadOnlyFolder(path, mounted: true);
        }

        public void Dispose()
        {
            if (_mounted) Run("umount", _path);
            else System.IO.File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        private static void Run(string command, params string[] args)
        {
            using var process = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true })!;
            // Standard error is read to its end before the wait: a child that fills the pipe would
            // otherwise block while this process waits for it to exit.
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            // A failed command stops the test here with the command's own error text, before any
            // check runs against a folder in the wrong state.
            Assert.True(process.ExitCode == 0, $"{command} {string.Join(' ', args)} failed: {error}");
        }
    }
}
