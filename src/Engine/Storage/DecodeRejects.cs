namespace Engine.Storage;

/// <summary>
/// Elements of lists that could not be decoded while one stored value was read: their place in the value's JSON and
/// why, so the readable ones are kept and these set aside. Current only during that read (main thread).
/// </summary>
internal sealed class DecodeRejects
{
    [ThreadStatic] private static DecodeRejects? _current;

    public static DecodeRejects? current => _current;

    public List<(long start, long end, string reason)> elements { get; } = [];

    public void Add(long start, long end, string reason) => elements.Add((start, end, reason));

    /// <summary>Makes a fresh collection current until the result is disposed.</summary>
    public static Scope Begin() => new(_current = new DecodeRejects());

    public readonly struct Scope(DecodeRejects rejects) : IDisposable
    {
        public DecodeRejects rejects { get; } = rejects;

        public void Dispose() => _current = null;
    }
}
