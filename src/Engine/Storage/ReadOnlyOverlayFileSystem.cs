/*
 * Layers an in-memory file system over another one. Reads look in _changes first, then treat a
 * path in _removed as missing, and only then ask _below, which is never written to. A write stores
 * the whole file in memory and unmarks the path; a delete drops it from memory and marks it. The
 * compound operations are built from these basic ones under the same lock, which a thread may
 * enter again while holding it.
 */
namespace Engine.Storage;

/// <summary>
/// Reads through to another file system and keeps every change in memory, so a save folder can be opened the way
/// the game opens it (a damaged file recovered, a journal replayed) without a byte of it changing on disk.
/// </summary>
public sealed class ReadOnlyOverlayFileSystem : IFileSystem
{
    private readonly IFileSystem _below;
    private readonly MemoryFileSystem _changes = new();
    /// <summary>
    /// Paths are kept here with forward slashes, so each lookup must go through Normalize first.
    /// </summary>
    private readonly HashSet<string> _removed = new(StringComparer.Ordinal);
    private readonly object _lock = new();

    public ReadOnlyOverlayFileSystem(IFileSystem below) => _below = below;

    public bool FileExists(string path)
    {
        lock (_lock)
        {
            if (_changes.FileExists(path)) return true;
            return !_removed.Contains(Normalize(path)) && _below.FileExists(path);
        }
    }

    public byte[] ReadAllBytes(string path)
    {
        lock (_lock)
        {
            if (_changes.FileExists(path)) return _changes.ReadAllBytes(path);
            if (_removed.Contains(Normalize(path))) throw new FileNotFoundException($"Could not find file '{path}'.", path);
            return _below.ReadAllBytes(path);
        }
    }

    public void CreateDirectory(string path) { }

    public void WriteDurably(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts)
    {
        lock (_lock)
        {
            _changes.WriteDurably(path, parts);
            _removed.Remove(Normalize(path));
        }
    }

    public void CreateDurably(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts)
    {
        lock (_lock)
        {
            if (FileExists(path)) throw new IOException($"The file '{path}' already exists.");
            WriteDurably(path, parts);
        }
    }

    public long WriteAtDurably(string path, long offset, IReadOnlyList<ReadOnlyMemory<byte>> parts, bool flush = true)
    {
        lock (_lock)
        {
            var existing = FileExists(path) ? ReadAllBytes(path) : [];
            // An offset past the end counts as the end, so no gap arises: with 100 bytes present
            // and 30 new ones, offset 80 gives 110 bytes and offset 120 gives 130.
            var data = new byte[Math.Min(offset, existing.Length) + parts.Sum(p => p.Length)];
            existing.AsSpan(0, (int)Math.Min(offset, existing.Length)).CopyTo(data);
            int at = (int)Math.Min(offset, existing.Length);
            foreach (var part in parts)
            {
                part.Span.CopyTo(data.AsSpan(at));
                at += part.Length;
            }
            WriteDurably(path, [data]);
            return data.Length;
        }
    }

    public IReadOnlyList<string> ListFiles(string folder)
    {
        lock (_lock)
        {
            return [.. _below.ListFiles(folder).Where(f => !_removed.Contains(Normalize(f)))
                .Union(_changes.ListFiles(folder), StringComparer.Ordinal)];
        }
    }

    public void Replace(string source, string destination)
    {
        lock (_lock)
        {
            // Reading first lets a missing source fail before anything changes. Writing last
            // unmarks the path again when source and destination are the same.
            var data = ReadAllBytes(source);
            Delete(source);
            WriteDurably(destination, [data]);
        }
    }

    public void Move(string source, string destination)
    {
        lock (_lock)
        {
            if (FileExists(destination)) throw new IOException($"The file '{destination}' already exists.");
            Replace(source, destination);
        }
    }

    public void Delete(string path)
    {
        lock (_lock)
        {
            _changes.Delete(path);
            // The mark is what hides a copy in _below, which itself stays as it is.
            _removed.Add(Normalize(path));
        }
    }

    public void SyncDirectory(string path) { }

    private static string Normalize(string path) => path.Replace('\\', '/');
}
