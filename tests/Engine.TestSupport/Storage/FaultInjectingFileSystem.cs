namespace Engine.Storage;

/// <summary>
/// Wraps a file system and makes chosen operations fail, counted from 1 over every call, so tests can break
/// a write at each of its steps: once (a passing hiccup) or from then on (a full disk, a folder turned read-only).
/// </summary>
public sealed class FaultInjectingFileSystem : IFileSystem
{
    private readonly IFileSystem _inner;
    private readonly List<string> _operations = [];
    private int _failFrom;
    private bool _failForever;
    private Func<Exception> _fault = () => new IOException("No space left on device (injected)");

    public FaultInjectingFileSystem(IFileSystem inner) => _inner = inner;

    /// <summary>Operations performed so far, in order, as "Name path".</summary>
    public IReadOnlyList<string> operations => _operations;

    public int operationCount => _operations.Count;

    /// <summary>Fails operation number <paramref name="operation"/> (counting on from now), and every later one if <paramref name="forever"/>.</summary>
    public void FailAt(int operation, bool forever = false, Func<Exception>? fault = null)
    {
        if (operation < 1) throw new ArgumentOutOfRangeException(nameof(operation), "Operations count from 1.");
        _failFrom = _operations.Count + operation;
        _failForever = forever;
        if (fault != null) _fault = fault;
    }

    /// <summary>Fails every operation from the next one on until <see cref="Heal"/>.</summary>
    public void FailAll(Func<Exception>? fault = null) => FailAt(1, forever: true, fault);

    public void Heal() => _failFrom = 0;

    public bool FileExists(string path) => Run(nameof(FileExists), path, () => _inner.FileExists(path));

    public byte[] ReadAllBytes(string path) => Run(nameof(ReadAllBytes), path, () => _inner.ReadAllBytes(path));

    public void CreateDirectory(string path) => Run(nameof(CreateDirectory), path, () => _inner.CreateDirectory(path));

    public void WriteDurably(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts) =>
        Run(nameof(WriteDurably), path, () => _inner.WriteDurably(path, parts));

    public void Replace(string source, string destination) => Run(nameof(Replace), destination, () => _inner.Replace(source, destination));

    public void Move(string source, string destination) => Run(nameof(Move), destination, () => _inner.Move(source, destination));

    public void Delete(string path) => Run(nameof(Delete), path, () => _inner.Delete(path));

    public void SyncDirectory(string path) => Run(nameof(SyncDirectory), path, () => _inner.SyncDirectory(path));

    private void Run(string name, string path, Action action)
    {
        Check(name, path);
        action();
    }

    private T Run<T>(string name, string path, Func<T> action)
    {
        Check(name, path);
        return action();
    }

    private void Check(string name, string path)
    {
        _operations.Add($"{name} {path}");
        int n = _operations.Count;
        if (_failFrom == 0 || n < _failFrom) return;
        if (n == _failFrom || _failForever) throw _fault();
    }
}
