/*
 * Wraps a StoredValue that is already encoded, so its JSON goes out as one part and ToStoredValue
 * returns it without joining.
 */
namespace Engine.Storage;

/// <summary>A value kept as its encoded JSON.</summary>
internal sealed class PlainEntry : SaveEntry
{
    public PlainEntry(StoredValue value) => this.value = value;

    public StoredValue value { get; }

    public override string typeName => value.typeName;

    public override IReadOnlyList<ReadOnlyMemory<byte>> JsonParts() => [value.json];

    public override StoredValue ToStoredValue() => value;
}
