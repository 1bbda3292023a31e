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
        var data = new byte[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var part in parts)
        {
            part.Span.CopyTo(data.AsSpan(at));
            at += part.Length;
        }
        lock (_lock) _files[Normalize(path)] = data;
    }

    public void Replace(string source, string destination)
    {
        lock (_lock)
        {
            var data = Take(source);
            _files[Normalize(destination)] = data;
        }
    }

    public void Move(string source, string destination)
    {
        lock (_lock)
        {
            if (_files.ContainsKey(Normalize(destination))) throw new IOException($"The file '{destination}' already exists.");
            _files[Normalize(destination)] = Take(source);
        }
    }

    public void Delete(string path)
    {
        lock (_lock) _files.Remove(Normalize(path));
    }

    public void SyncDirectory(string path) { }

    /// <summary>Every file held, full path to contents; for tests.</summary>
    public IReadOnlyDictionary<string, byte[]> Snapshot()
    {
        lock (_lock) return _files.ToDictionary(p => p.Key, p => (byte[])p.Value.Clone(), StringComparer.Ordinal);
    }

    private byte[] Take(string path)
    {
        var key = Normalize(path);
        if (!_files.Remove(key, out var data)) throw new FileNotFoundException($"Could not find file '{path}'.", path);
        return data;
    }

    private static string Normalize(string path) => path.Replace('\\', '/');
}
