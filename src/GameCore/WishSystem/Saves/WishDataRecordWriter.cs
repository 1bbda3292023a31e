/*
 * Converts wish-history entries to and from save objects through one stateless shared instance,
 * which RegisterIn hands to a store; Write and Read agree on the format through the two
 * property-name constants.
 */
using Engine.Storage;

namespace GameCore.WishSystem.Saves;

/// <summary>The stored form of wish-history entries: an object with "memoryId" (text) then "dateTime" (date-time).</summary>
public sealed class WishDataRecordWriter : SaveValueRecordWriter<WishData>
{
    /// <summary>
    /// Part of the saved format: after a rename, Read would skip the value in existing saves and
    /// leave the id null.
    /// </summary>
    public const string MemoryIdProperty = "memoryId";
    public const string DateTimeProperty = "dateTime";

    public static WishDataRecordWriter instance { get; } = new();

    private WishDataRecordWriter() { }

    /// <summary>Lets <paramref name="store"/> read and write wish-history entries; registering twice is harmless.</summary>
    public static void RegisterIn(SaveStore store)
    {
        if (!store.HasRecordWriter(instance.recordType)) store.RegisterRecordWriter(instance);
    }

    public override void Write(in WishData record, SaveObjectWriter writer)
    {
        writer.WriteString(MemoryIdProperty, record.memoryId);
        writer.WriteDateTime(DateTimeProperty, record.dateTime);
    }

    public override WishData Read(ref SaveObjectReader reader)
    {
        // These defaults survive when a property is absent, so an empty object yields a null id
        // and DateTime.MinValue.
        string? memoryId = null;
        DateTime dateTime = default;
        // Matching by name accepts either order; an unknown property's value is skipped.
        while (reader.NextProperty())
        {
            if (reader.PropertyIs(MemoryIdProperty)) memoryId = reader.ReadSharedString();
            else if (reader.PropertyIs(DateTimeProperty)) dateTime = reader.ReadDateTime();
            else reader.Skip();
        }
        return new WishData(memoryId, dateTime);
    }
}
