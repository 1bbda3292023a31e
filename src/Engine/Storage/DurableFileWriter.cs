using System.Security.Cryptography;

namespace Engine.Storage;

/// <summary>
/// Replaces a file so that after a crash or power loss it holds either the old or the new contents, never a mix:
/// write a new temporary file in the same folder, flush it to the disk, rename it over the target, sync the folder.
/// </summary>
public sealed class DurableFileWriter
{
    public const string TemporarySuffix = ".tmp";

    private readonly IFileSystem _fileSystem;

    public DurableFileWriter(IFileSystem fileSystem) => _fileSystem = fileSystem;

    public IFileSystem fileSystem => _fileSystem;

    /// <summary>Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the write fails;
    /// the target then still holds its previous contents, except after a <see cref="FolderSyncException"/>: the file
    /// was replaced but the rename may not survive a power loss.</summary>
    public void Write(string path, ReadOnlyMemory<byte> data) => Write(path, [data]);

    /// <inheritdoc cref="Write(string, ReadOnlyMemory{byte})"/>
    public void Write(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder)) throw new ArgumentException($"'{path}' is not a full file path.", nameof(path));
        _fileSystem.CreateDirectory(folder);
        // A new file under a name nobody can guess: a link planted at a known name is never written through.
        var temporary = $"{path}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}{TemporarySuffix}";
        try
        {
            _fileSystem.CreateDurably(temporary, parts);
            _fileSystem.Replace(temporary, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
        try
        {
            // Without this the rename itself may be lost on power failure, bringing back the old file.
            _fileSystem.SyncDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FolderSyncException(folder, e);
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            if (_fileSystem.FileExists(path)) _fileSystem.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: its name is never used again.
        }
    }
}
