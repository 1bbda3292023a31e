namespace Engine.Storage;

/// <summary>
/// Where each list of a stored map of lists lies in the value's JSON, noted while the map is decoded, so the store
/// keeps it split by list without walking a long history a second time. Current only during the read of one stored
/// value (main thread), and only for the map that is that whole value.
/// </summary>
internal sealed class ListMapSplit
{
    [ThreadStatic] private static ListMapSplit? _current;

    private readonly List<(string mapKey, int start, int end, int count)> _lists = [];
    private bool _claimed;
    private bool _complete;
    private bool _abandoned;

    public static ListMapSplit? current => _current;

    /// <summary>Claims this split for the outermost map; false when a map already did or this one is not outermost.</summary>
    public bool Claim(int depth)
    {
        if (_claimed || depth != 0) return false;
        _claimed = true;
        return true;
    }

    /// <summary>A list of <paramref name="count"/> stored elements (readable or not) from its '[' to its ']'.</summary>
    public void Add(string mapKey, int start, int end, int count) => _lists.Add((mapKey, start, end, count));

    /// <summary>The map held something other than distinct lists: the store splits it the slow way, or not at all.</summary>
    public void Abandon() => _abandoned = true;

    public void Complete() => _complete = true;

    /// <summary>The map split as it was read; none when it was not read whole as an object of lists.</summary>
    public GrowingMapEntry? ToEntry(StoredValue value)
    {
        if (!_complete || _abandoned) return null;
        var entry = new GrowingMapEntry(value.typeName);
        foreach (var (mapKey, start, end, count) in _lists) entry.AddList(mapKey, value.json[start..end], count);
        return entry;
    }

    /// <summary>Makes a fresh split current until the result is disposed.</summary>
    public static Scope Begin() => new(_current = new ListMapSplit());

    public readonly struct Scope(ListMapSplit split) : IDisposable
    {
        public ListMapSplit split { get; } = split;

        public void Dispose() => _current = null;
    }
}
