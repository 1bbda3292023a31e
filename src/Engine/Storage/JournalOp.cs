namespace Engine.Storage;

/// <summary>What a journal record does to one key.</summary>
internal enum JournalOpKind : byte
{
    /// <summary>The key holds <see cref="JournalOp.json"/> from now on.</summary>
    Set = 1,

    /// <summary>The key is removed.</summary>
    Remove = 2,

    /// <summary>Elements are added at the end of one list of a map of lists, which held <see cref="JournalOp.baseCount"/> before.</summary>
    Append = 3,
}

/// <summary>One change of one key of one save file, as a commit journals it. For an append, <see cref="json"/> is
/// the JSON list of the new elements.</summary>
internal readonly record struct JournalOp(
    JournalOpKind kind, string path, string key, string typeName, ReadOnlyMemory<byte> json, string mapKey = "", int baseCount = 0, int count = 0)
{
    public static JournalOp Set(string path, string key, StoredValue value) => new(JournalOpKind.Set, path, key, value.typeName, value.json);

    public static JournalOp Remove(string path, string key) => new(JournalOpKind.Remove, path, key, "", ReadOnlyMemory<byte>.Empty);
}
