namespace Engine.Core;

/// <summary>The newest log lines in memory, oldest first; the in-game console reads it.</summary>
public sealed class LogBuffer : ILogSink
{
    private readonly LogEntry[] _ring;
    private readonly object _lock = new();
    private int _start;
    private int _count;
    private long _version;

    public LogBuffer(int capacity = 1000)
    {
        _ring = new LogEntry[Math.Max(1, capacity)];
    }

    public int capacity => _ring.Length;

    /// <summary>Increases on every write, so readers can tell whether to refresh.</summary>
    public long version
    {
        get { lock (_lock) return _version; }
    }

    public void Write(in LogEntry entry)
    {
        lock (_lock)
        {
            int index = (_start + _count) % _ring.Length;
            _ring[index] = entry;
            if (_count < _ring.Length) _count++;
            else _start = (_start + 1) % _ring.Length;
            _version++;
        }
    }

    /// <summary>Copies the buffered lines, oldest first, into <paramref name="target"/> (cleared first).</summary>
    public void CopyTo(List<LogEntry> target)
    {
        target.Clear();
        lock (_lock)
        {
            for (int i = 0; i < _count; i++) target.Add(_ring[(_start + i) % _ring.Length]);
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _start = 0;
            _count = 0;
            _version++;
        }
    }
}
