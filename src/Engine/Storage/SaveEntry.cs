namespace Engine.Storage;

/// <summary>One key's value in the store's memory: its type name and the parts of its JSON, decoded only when read.</summary>
internal abstract class SaveEntry
{
    public abstract string typeName { get; }

    /// <summary>The value's JSON as parts; the parts stay valid, unchanged, after later changes of the entry.</summary>
    public abstract IReadOnlyList<ReadOnlyMemory<byte>> JsonParts();

    public virtual StoredValue ToStoredValue()
    {
        var parts = JsonParts();
        if (parts.Count == 1) return new StoredValue(typeName, parts[0]);
        var joined = GC.AllocateUninitializedArray<byte>(parts.Sum(p => p.Length));
        int at = 0;
        foreach (var part in parts)
        {
            part.Span.CopyTo(joined.AsSpan(at));
            at += part.Length;
        }
        return new StoredValue(typeName, joined);
    }
}
