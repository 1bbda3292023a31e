using System.Text.Json;

namespace Engine.Storage;

/// <summary>What a record writer writes its properties to, in the store's value encodings.</summary>
public sealed class SaveObjectWriter
{
    private readonly SaveCodecs _codecs;

    internal SaveObjectWriter(SaveCodecs codecs) => _codecs = codecs;

    internal Utf8JsonWriter json { get; set; } = null!;

    public void WriteString(string name, string? value)
    {
        json.WritePropertyName(name);
        _codecs.stringCodec.Write(json, value);
    }

    public void WriteDateTime(string name, DateTime value)
    {
        json.WritePropertyName(name);
        _codecs.dateTimeCodec.Write(json, value);
    }

    public void WriteInt(string name, int value) => json.WriteNumber(name, value);

    public void WriteFloat(string name, float value)
    {
        json.WritePropertyName(name);
        _codecs.floatCodec.Write(json, value);
    }

    public void WriteBool(string name, bool value) => json.WriteBoolean(name, value);

    /// <summary>Any value the store can hold: collections and other registered records included.</summary>
    public void Write<TValue>(string name, TValue value)
    {
        json.WritePropertyName(name);
        _codecs.Get<TValue>().Write(json, value);
    }
}
