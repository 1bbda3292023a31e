namespace Engine.Storage;

/// <summary>
/// Wraps a file system on which chosen files exist but every read of them is refused, as a file without read
/// permission is (tests run as root, where permissions do not deny reads).
/// </summary>
public sealed class UnreadableFileSystem(IFileSystem inner) : IFileSystem
{
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);

    /// <summary>Full paths whose reads fail; change it between runs to make a file readable again.</summary>
    public ISet<string> unreadable => _unreadable;

    public bool FileExists(string path) => inner.FileExists(path);
    public bool DirectoryExists(string path) => inner.DirectoryExists(path);
    public byte[] ReadAllBytes(string path) =>
        _unreadable.Contains(path) ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied (injected).") : inner.ReadAllBytes(path);
    public void CreateDirectory(string path) => inner.CreateDirectory(path);
    public void WriteDurably(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts) => inner.WriteDurably(path, parts);
    public void CreateDurably(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts) => inner.CreateDurably(path, parts);
    public long WriteAtDurably(string path, long offset, IReadOnlyList<ReadOnlyMemory<byte>> parts, bool flush = true) => inner.WriteAtDurably(path, offset, parts, flush);
    public void Replace(string source, string destination) => inner.Replace(source, destination);
    public void Move(string source, string destination) => inner.Move(source, destination);
    public void Delete(string path) => inner.Delete(path);
    public void SyncDirectory(string path) => inner.SyncDirectory(path);
    public IReadOnlyList<string> ListFiles(string folder) => inner.ListFiles(folder);
}
