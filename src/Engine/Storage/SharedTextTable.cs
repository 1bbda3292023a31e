using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// Texts that records repeat (the ids of a long history) read as one string per distinct text instead of one per
/// record: looked up from the reader's bytes without allocating, with a bounded size so that free texts do not pile up.
/// One per store, used on the thread that reads it.
/// </summary>
internal sealed class SharedTextTable
{
    private const int Capacity = 4096;
    private const int LongestShared = 128;

    private readonly HashSet<string> _texts = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _lookup;

    public SharedTextTable() => _lookup = _texts.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The string token the reader is on.</summary>
    public string Read(ref Utf8JsonReader reader)
    {
        if (reader.HasValueSequence || reader.ValueSpan.Length > LongestShared) return reader.GetString()!;
        Span<char> chars = stackalloc char[LongestShared];
        int length = reader.CopyString(chars);
        var text = chars[..length];
        if (_lookup.TryGetValue(text, out var shared)) return shared;
        var made = new string(text);
        if (_texts.Count < Capacity) _texts.Add(made);
        return made;
    }
}
