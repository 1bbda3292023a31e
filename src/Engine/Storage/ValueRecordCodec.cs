/*
 * Stores a struct record as one JSON object by handing its members to a generated-style record
 * writer, and reads it back the same way. The codec keeps a single object writer and points it at
 * the current JSON writer before each use, so an instance carries state from one Write to the
 * next.
 */
using System.Text.Json;

namespace Engine.Storage;

/// <summary>A value-type record in the store's JSON; a stored null reads as the default value.</summary>
internal sealed class ValueRecordCodec<T> : SaveCodec<T> where T : struct
{
    private readonly SaveValueRecordWriter<T> _writer;
    private readonly SaveCodecs _codecs;
    private readonly SaveObjectWriter _objectWriter;

    public ValueRecordCodec(SaveValueRecordWriter<T> writer, SaveCodecs codecs)
    {
        _writer = writer;
        _codecs = codecs;
        _objectWriter = new SaveObjectWriter(codecs);
    }

    public override string typeName => _writer.typeName;

    public override void Write(Utf8JsonWriter writer, T value)
    {
        writer.WriteStartObject();
        _objectWriter.json = writer;
        _writer.Write(value, _objectWriter);
        writer.WriteEndObject();
    }

    public override T Read(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null) return default;
        if (reader.TokenType != JsonTokenType.StartObject) throw Expected($"a {typeName} object", ref reader);
        var objectReader = new SaveObjectReader(reader, _codecs);
        var record = _writer.Read(ref objectReader);
        objectReader.Finish();
        // The object reader worked on its own copy of the JSON reader, so the position it reached
        // must be copied back; otherwise the caller would carry on from the start of this object.
        reader = objectReader.json;
        return record;
    }
}
