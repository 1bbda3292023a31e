namespace Engine.Storage;

/// <summary>
/// Replaces a file so that after a crash or power loss it holds either the old or the new contents, never a mix:
/// write a temporary file in the same folder, flush it to the disk, rename it over the target, sync the folder.
/// </summary>
public sealed class DurableFileWriter
{
    public const string TemporarySuffix = ".tmp";

    private readonly IFileSystem _fileSystem;

    public DurableFileWriter(IFileSystem fileSystem) => _fileSystem = fileSystem;

    public IFileSystem fileSystem => _fileSystem;

    /// <summary>Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the write fails;
    /// the target then still holds its previous contents.</summary>
    public void Write(string path, ReadOnlyMemory<byte> data) => Write(path, [data]);

    /// <inheritdoc cref="Write(string, ReadOnlyMemory{byte})"/>
    public void Write(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder)) throw new ArgumentException($"'{path}' is not a full file path.", nameof(path));
        _fileSystem.CreateDirectory(folder);
        var temporary = path + TemporarySuffix;
        try
        {
            _fileSystem.WriteDurably(temporary, parts);
            _fileSystem.Replace(temporary, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
        // Without this the rename itself may be lost on power failure, bringing back the old file.
        _fileSystem.SyncDirectory(folder);
    }

    private void TryDelete(string path)
    {
        try
        {
            if (_fileSystem.FileExists(path)) _fileSystem.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next write truncates it.
        }
    }
}
