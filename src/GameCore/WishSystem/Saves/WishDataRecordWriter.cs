using Engine.Storage;
using static GameCore.WishSystem.Controllers.BannerHistoryController;

namespace GameCore.WishSystem.Saves;

/// <summary>The stored form of wish-history entries: an object with "memoryId" (text) then "dateTime" (date-time).</summary>
public sealed class WishDataRecordWriter : SaveRecordWriter<WishData>
{
    public const string MemoryIdProperty = "memoryId";
    public const string DateTimeProperty = "dateTime";

    public static WishDataRecordWriter instance { get; } = new();

    private WishDataRecordWriter() { }

    /// <summary>Lets <paramref name="store"/> read and write wish-history entries; registering twice is harmless.</summary>
    public static void RegisterIn(SaveStore store)
    {
        if (!store.HasRecordWriter(instance.recordType)) store.RegisterRecordWriter(instance);
    }

    protected override void WriteProperties(WishData record, SaveObjectWriter writer)
    {
        writer.WriteString(MemoryIdProperty, record.memoryId);
        writer.WriteDateTime(DateTimeProperty, record.dateTime);
    }

    protected override void ReadProperties(ref SaveObjectReader reader, WishData record)
    {
        while (reader.NextProperty())
        {
            if (reader.PropertyIs(MemoryIdProperty)) record.memoryId = reader.ReadString();
            else if (reader.PropertyIs(DateTimeProperty)) record.dateTime = reader.ReadDateTime();
            else reader.Skip();
        }
    }
}
