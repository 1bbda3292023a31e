/*
 * Stores a record as a JSON object, or a null reference as JSON null, leaving the fields to its
 * ISaveRecordWriter.
 */
using System.Text.Json;

namespace Engine.Storage;

internal sealed class RecordCodec<T> : SaveCodec<T?> where T : class
{
    private readonly ISaveRecordWriter _writer;
    private readonly SaveCodecs _codecs;
    private readonly SaveObjectWriter _objectWriter;

    public RecordCodec(ISaveRecordWriter writer, SaveCodecs codecs)
    {
        _writer = writer;
        _codecs = codecs;
        _objectWriter = new SaveObjectWriter(codecs);
    }

    public override string typeName => _writer.typeName;

    public override void Write(Utf8JsonWriter writer, T? value)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        // The one SaveObjectWriter is reused and pointed at the current writer here, so two
        // threads must not write through the same codec at once.
        _objectWriter.json = writer;
        _writer.Write(value, _objectWriter);
        writer.WriteEndObject();
    }

    public override T? Read(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartObject) throw Expected($"a {typeName} object", ref reader);
        var objectReader = new SaveObjectReader(reader, _codecs);
        var record = _writer.Read(ref objectReader);
        objectReader.Finish();
        // The record was read through a copy of the reader struct; without copying it back, the
        // caller would still stand at the object's start.
        reader = objectReader.json;
        return (T)record;
    }
}
