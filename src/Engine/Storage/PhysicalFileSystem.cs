using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>The machine's file system, with writes that reach the disk before they count as done.</summary>
public sealed partial class PhysicalFileSystem : IFileSystem
{
    public static PhysicalFileSystem instance { get; } = new();

    public bool FileExists(string path) => File.Exists(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void WriteDurably(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts) => Write(path, FileMode.Create, parts);

    // CreateNew is O_CREAT|O_EXCL: it refuses a name that exists, a planted link included, and never follows it.
    public void CreateDurably(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts) => Write(path, FileMode.CreateNew, parts);

    public long WriteAtDurably(string path, long offset, IReadOnlyList<ReadOnlyMemory<byte>> parts, bool flush = true)
    {
        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None, bufferSize: 64 * 1024);
        // Whatever a failed append left behind the last whole record goes first.
        if (stream.Length > offset) stream.SetLength(offset);
        stream.Position = stream.Length;
        foreach (var part in parts) stream.Write(part.Span);
        stream.Flush(flushToDisk: flush);
        return stream.Length;
    }

    private static void Write(string path, FileMode mode, IReadOnlyList<ReadOnlyMemory<byte>> parts)
    {
        using var stream = new FileStream(path, mode, FileAccess.Write, FileShare.None, bufferSize: 64 * 1024);
        foreach (var part in parts) stream.Write(part.Span);
        // A plain Flush leaves the bytes in the kernel's cache; only Flush(true) asks for fsync. A full disk
        // fails here, inside the write, and not later in Dispose.
        stream.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);

    public IReadOnlyList<string> ListFiles(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [];

    public void SyncDirectory(string path)
    {
        // Windows makes renames durable on its own and cannot open a folder for flushing.
        if (OperatingSystem.IsWindows()) return;
        int fd = open(path, 0);
        if (fd < 0) throw new IOException($"Cannot open folder {path} to sync it (errno {Marshal.GetLastPInvokeError()}).");
        try
        {
            if (fsync(fd) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // EINVAL: the file system does not sync folders; nothing more can be done there.
                if (errno != EINVAL) throw new IOException($"Cannot sync folder {path} (errno {errno}).");
            }
        }
        finally
        {
            close(fd);
        }
    }

    private const int EINVAL = 22;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int close(int fd);
}
