namespace Engine.Storage;

/// <summary>One key's value as it is stored: its type name and its JSON, decoded only when read.</summary>
internal readonly record struct StoredValue(string typeName, ReadOnlyMemory<byte> json);
