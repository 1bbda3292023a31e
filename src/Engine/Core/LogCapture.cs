/*
 * Collects the entries that Log.Write hands to the flow's current capture. Captures nest: each
 * passes its entries on to the one outside it, and disposing it makes that outer one current
 * again.
 */
namespace Engine.Core;

/// <summary>Lines logged on one async flow while the capture is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogCapture? _outer;
    private readonly Action<LogCapture?> _restore;
    private readonly List<LogEntry> _entries = [];
    private readonly object _lock = new();

    internal LogCapture(LogCapture? outer, Action<LogCapture?> restore)
    {
        _outer = outer;
        _restore = restore;
    }

    public IReadOnlyList<LogEntry> entries
    {
        // Copies under the lock, so a caller can enumerate the result while other threads still
        // add lines.
        get { lock (_lock) return _entries.ToArray(); }
    }

    public IEnumerable<string> Messages(LogLevel level) =>
        entries.Where(e => e.level == level).Select(e => e.message);

    public bool Contains(LogLevel level, string fragment) =>
        entries.Any(e => e.level == level && e.message.Contains(fragment, StringComparison.Ordinal));

    internal void Add(in LogEntry entry)
    {
        lock (_lock) _entries.Add(entry);
        _outer?.Add(entry);
    }

    /// <summary>
    /// Dispose nested captures innermost first, because this puts back the capture that was current
    /// when this one began.
    /// </summary>
    public void Dispose() => _restore(_outer);
}
