using System.Diagnostics.CodeAnalysis;
using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// An exclusive lock on a data folder for as long as the game runs, so two instances never write the same saves.
/// The operating system drops it when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream? _stream;

    private DataFolderLock(string folder, FileStream? stream)
    {
        this.folder = folder;
        _stream = stream;
    }

    public string folder { get; }

    public static string AlreadyRunningMessage(string folder) => $"{EngineInfo.ProductName} is already running with data folder {folder}.";

    /// <summary>Takes the lock, or gives the message to show when another instance holds it (or the folder is unusable).</summary>
    public static bool TryAcquire(string folder, [NotNullWhen(true)] out DataFolderLock? folderLock, [NotNullWhen(false)] out string? message)
    {
        folderLock = null;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"The data folder {folder} cannot be created: {e.Message}";
            return false;
        }
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None takes an exclusive advisory lock (flock) on Unix and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WriteOwner(stream);
            folderLock = new DataFolderLock(folder, stream);
            message = null;
            return true;
        }
        catch (UnauthorizedAccessException e)
        {
            message = $"The data folder {folder} cannot be used: {e.Message}";
            return false;
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            message = AlreadyRunningMessage(folder);
            return false;
        }
        catch (IOException e)
        {
            // A read-only or full folder, a broken disk: say what is wrong, not that the game runs twice.
            message = $"The data folder {folder} cannot be used: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// For a command that only reads: the lock as above, or, when this process cannot write the folder (read-only
    /// media, another user's folder), the lock file opened for reading, which locks all the same. With no lock file to
    /// open, no game can be writing the folder either: the reader goes on unlocked. A folder a game holds is refused.
    /// </summary>
    public static bool TryAcquireForReading(string folder, [NotNullWhen(true)] out DataFolderLock? folderLock, [NotNullWhen(false)] out string? message)
    {
        if (TryAcquire(folder, out folderLock, out message)) return true;
        if (message == AlreadyRunningMessage(folder) || !Directory.Exists(folder)) return false;
        try
        {
            folderLock = new DataFolderLock(folder, new FileStream(Path.Combine(folder, FileName), FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            message = AlreadyRunningMessage(folder);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderLock = new DataFolderLock(folder, null);
        }
        message = null;
        return true;
    }

    /// <summary>The only errors that mean another process holds the file: a sharing or lock violation on Windows,
    /// a lock that would block (EWOULDBLOCK, the error number itself) elsewhere.</summary>
    private static bool IsHeldByAnother(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation
        : e.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);

    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int LinuxWouldBlock = 11;
    private const int BsdWouldBlock = 35;

    private static void WriteOwner(FileStream stream)
    {
        // For a person who finds the file: which process holds it. The lock works without it (a full disk).
        try
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.UTF8.GetBytes($"{Environment.ProcessId}\n"));
            stream.Flush();
        }
        catch (IOException)
        {
        }
    }

    public void Dispose() => _stream?.Dispose();
}
