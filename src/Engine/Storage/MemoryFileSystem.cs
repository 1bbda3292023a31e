/*
 * Keeps each file as a byte array in one dictionary, keyed by normalized path and guarded by one
 * lock. Writes put a newly built array in place instead of changing the stored one, and reads and
 * snapshots hand out copies, so callers cannot alter a file through an array they hold. Folders
 * exist just as path prefixes, which is why creating or syncing one does nothing.
 */
namespace Engine.Storage;

/// <summary>Files held in memory: an application without a data folder, and fast tests.</summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly object _lock = new();

    public bool FileExists(string path)
    {
        lock (_lock) return _files.ContainsKey(Normalize(path));
    }

    public byte[] ReadAllBytes(string path)
    {
        lock (_lock)
        {
            return _files.TryGetValue(Normalize(path), out var data)
                ? (byte[])data.Clone()
                : throw new FileNotFoundException($"Could not find file '{path}'.", path);
        }
    }

    public void CreateDirectory(string path) { }

    public void WriteDurably(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts)
    {
        var data = Join([], parts);
        lock (_lock) _files[Normalize(path)] = data;
    }

    public void CreateDurably(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts)
    {
        var data = Join([], parts);
        lock (_lock)
        {
            // Checks and adds in one step, so an existing file keeps its contents when this fails.
            if (!_files.TryAdd(Normalize(path), data)) throw new IOException($"The file '{path}' already exists.");
        }
    }

    public long WriteAtDurably(string path, long offset, IReadOnlyList<ReadOnlyMemory<byte>> parts, bool flush = true)
    {
        lock (_lock)
        {
            var existing = _files.GetValueOrDefault(Normalize(path)) ?? [];
            // Keeps the first offset bytes, then adds the parts: 10 bytes cut at 6 plus 4 new ones
            // give 10. An offset past the end keeps the whole file and leaves no gap. The minimum
            // is taken before the cast, so a large offset cannot overflow. The flush flag makes no
            // difference in memory.
            var data = Join(existing[..(int)Math.Min(offset, existing.Length)], parts);
            _files[Normalize(path)] = data;
            return data.Length;
        }
    }

    public void Replace(string source, string destination)
    {
        lock (_lock)
        {
            // Taken out first, so a missing source throws before the destination changes.
            var data = Take(source);
            _files[Normalize(destination)] = data;
        }
    }

    public void Move(string source, string destination)
    {
        lock (_lock)
        {
            // Checked before the source is taken, so a refused move leaves both files in place.
            if (_files.ContainsKey(Normalize(destination))) throw new IOException($"The file '{destination}' already exists.");
            _files[Normalize(destination)] = Take(source);
        }
    }

    public void Delete(string path)
    {
        // Deleting a file that does not exist does nothing.
        lock (_lock) _files.Remove(Normalize(path));
    }

    public void SyncDirectory(string path) { }

    public IReadOnlyList<string> ListFiles(string folder)
    {
        // The closing slash keeps "data" from also matching "data2/x"; trimming first lets "data/"
        // work the same. Files in subfolders match too.
        var prefix = Normalize(folder).TrimEnd('/') + "/";
        lock (_lock) return [.. _files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal))];
    }

    /// <summary>Every file held, full path to contents; for tests.</summary>
    public IReadOnlyDictionary<string, byte[]> Snapshot()
    {
        lock (_lock) return _files.ToDictionary(p => p.Key, p => (byte[])p.Value.Clone(), StringComparer.Ordinal);
    }

    /// <summary>Puts back files taken with <see cref="Snapshot"/>, dropping every other one: a machine after a crash, for tests.</summary>
    public void Restore(IReadOnlyDictionary<string, byte[]> files)
    {
        lock (_lock)
        {
            _files.Clear();
            // Paths go in as given, so they must already be normalized, as the keys from Snapshot
            // are.
            foreach (var (path, data) in files) _files[path] = (byte[])data.Clone();
        }
    }

    private static byte[] Join(byte[] head, IReadOnlyList<ReadOnlyMemory<byte>> parts)
    {
        var data = new byte[head.Length + parts.Sum(p => p.Length)];
        head.CopyTo(data, 0);
        int at = head.Length;
        foreach (var part in parts)
        {
            part.Span.CopyTo(data.AsSpan(at));
            at += part.Length;
        }
        return data;
    }

    /// <summary>
    /// Removes the file and returns its array without copying. The caller must hold the lock, so
    /// that no other call sees the file missing under both names.
    /// </summary>
    private byte[] Take(string path)
    {
        var key = Normalize(path);
        if (!_files.Remove(key, out var data)) throw new FileNotFoundException($"Could not find file '{path}'.", path);
        return data;
    }

    /// <summary>
    /// Both separators lead to the same file. Case still matters, and "." or ".." segments are not
    /// resolved.
    /// </summary>
    private static string Normalize(string path) => path.Replace('\\', '/');
}
