namespace Engine.Storage;

/// <summary>
/// Wraps a file system and makes chosen operations fail, counted from 1 over every call, so tests can break
/// a write at each of its steps: once (a passing hiccup) or from then on (a full disk, a folder turned read-only).
/// Writes can be limited to their Nth, and the flushes that wait for the disk are counted.
/// </summary>
public sealed class FaultInjectingFileSystem : IFileSystem
{
    private readonly IFileSystem _inner;
    private readonly List<string> _operations = [];
    private int _failFrom;
    private bool _failForever;
    private bool _onlyWrites;
    private int _writes;
    private Func<Exception> _fault = () => new IOException("No space left on device (injected)");

    public FaultInjectingFileSystem(IFileSystem inner) => _inner = inner;

    /// <summary>Operations performed so far, in order, as "Name path".</summary>
    public IReadOnlyList<string> operations => _operations;

    public int operationCount => _operations.Count;

    /// <summary>Calls that wait for the disk so far: file flushes and folder syncs.</summary>
    public int durableFlushes { get; private set; }

    /// <summary>Fails operation number <paramref name="operation"/> (counting on from now), and every later one if <paramref name="forever"/>.</summary>
    public void FailAt(int operation, bool forever = false, Func<Exception>? fault = null)
    {
        if (operation < 1) throw new ArgumentOutOfRangeException(nameof(operation), "Operations count from 1.");
        _onlyWrites = false;
        _failFrom = _operations.Count + operation;
        _failForever = forever;
        if (fault != null) _fault = fault;
    }

    /// <summary>Fails the Nth operation that changes the disk (a write, rename, deletion or sync), counting on from now,
    /// and every later one if <paramref name="forever"/>; reads keep working.</summary>
    public void FailWriteAt(int write, bool forever = false, Func<Exception>? fault = null)
    {
        if (write < 1) throw new ArgumentOutOfRangeException(nameof(write), "Writes count from 1.");
        _onlyWrites = true;
        _failFrom = _writes + write;
        _failForever = forever;
        if (fault != null) _fault = fault;
    }

    /// <summary>Fails every operation from the next one on until <see cref="Heal"/>.</summary>
    public void FailAll(Func<Exception>? fault = null) => FailAt(1, forever: true, fault);

    public void Heal() => _failFrom = 0;

    /// <summary>Operations that change the disk so far.</summary>
    public int writeCount => _writes;

    public bool FileExists(string path) => Run(nameof(FileExists), path, false, () => _inner.FileExists(path));

    public byte[] ReadAllBytes(string path) => Run(nameof(ReadAllBytes), path, false, () => _inner.ReadAllBytes(path));

    public void CreateDirectory(string path) => Run(nameof(CreateDirectory), path, false, () => _inner.CreateDirectory(path));

    public void WriteDurably(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts) =>
        Run(nameof(WriteDurably), path, true, () => Flushed(() => _inner.WriteDurably(path, parts)));

    public void CreateDurably(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts) =>
        Run(nameof(CreateDurably), path, true, () => Flushed(() => _inner.CreateDurably(path, parts)));

    public long WriteAtDurably(string path, long offset, IReadOnlyList<ReadOnlyMemory<byte>> parts, bool flush = true) =>
        Run(nameof(WriteAtDurably), path, true, () =>
        {
            long length = _inner.WriteAtDurably(path, offset, parts, flush);
            if (flush) durableFlushes++;
            return length;
        });

    public void Replace(string source, string destination) => Run(nameof(Replace), destination, true, () => _inner.Replace(source, destination));

    public void Move(string source, string destination) => Run(nameof(Move), destination, true, () => _inner.Move(source, destination));

    public void Delete(string path) => Run(nameof(Delete), path, true, () => _inner.Delete(path));

    public void SyncDirectory(string path) => Run(nameof(SyncDirectory), path, true, () => Flushed(() => _inner.SyncDirectory(path)));

    public IReadOnlyList<string> ListFiles(string folder) => Run(nameof(ListFiles), folder, false, () => _inner.ListFiles(folder));

    private void Flushed(Action action)
    {
        action();
        durableFlushes++;
    }

    private void Run(string name, string path, bool isWrite, Action action)
    {
        Check(name, path, isWrite);
        action();
    }

    private T Run<T>(string name, string path, bool isWrite, Func<T> action)
    {
        Check(name, path, isWrite);
        return action();
    }

    private void Check(string name, string path, bool isWrite)
    {
        _operations.Add($"{name} {path}");
        if (isWrite) _writes++;
        if (_onlyWrites && !isWrite) return;
        int n = _onlyWrites ? _writes : _operations.Count;
        if (_failFrom == 0 || n < _failFrom) return;
        if (n == _failFrom || _failForever) throw _fault();
    }
}
