/*
 * Defines a readonly value record and its writer. Reading gathers the properties in locals and
 * constructs the record last, since its members cannot be set afterwards; a missing property
 * leaves null or 0.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>A small value record, as a game would keep a long history of.</summary>
public readonly record struct TestStamp(string? id, int at);

public sealed class TestStampWriter : SaveValueRecordWriter<TestStamp>
{
    public override void Write(in TestStamp record, SaveObjectWriter writer)
    {
        writer.WriteString("id", record.id);
        writer.WriteInt("at", record.at);
    }

    public override TestStamp Read(ref SaveObjectReader reader)
    {
        string? id = null;
        int at = 0;
        while (reader.NextProperty())
        {
            if (reader.PropertyIs("id")) id = reader.ReadSharedString();
            else if (reader.PropertyIs("at")) at = reader.ReadInt();
        }
        return new TestStamp(id, at);
    }
}
