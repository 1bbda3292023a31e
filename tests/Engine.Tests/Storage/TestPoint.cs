/*
 * Defines a record with a number, a nullable string and a list, and the writer that saves it by
 * property name. Reading goes by name too, so the order does not matter and a missing property
 * keeps the record's initial value.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>A small record with a registered writer, as a game would store one.</summary>
public sealed record TestPoint
{
    public int x;
    public string? label;
    public List<float> weights = [];
}

public sealed class TestPointWriter : SaveRecordWriter<TestPoint>
{
    protected override void WriteProperties(TestPoint record, SaveObjectWriter writer)
    {
        writer.WriteInt("x", record.x);
        writer.WriteString("label", record.label);
        writer.Write("weights", record.weights);
    }

    protected override void ReadProperties(ref SaveObjectReader reader, TestPoint record)
    {
        while (reader.NextProperty())
        {
            if (reader.PropertyIs("x")) record.x = reader.ReadInt();
            else if (reader.PropertyIs("label")) record.label = reader.ReadString();
            else if (reader.PropertyIs("weights")) record.weights = reader.Read<List<float>>();
        }
    }

    /// <summary>
    /// Compares the weights by content; the record's generated equality would compare list
    /// references and reject a copy read back.
    /// </summary>
    public static bool Same(TestPoint? a, TestPoint? b) =>
        a == null ? b == null : b != null && a.x == b.x && a.label == b.label && a.weights.SequenceEqual(b.weights);
}
