using System.Text.Json;

namespace Engine.Storage;

/// <summary>What a record writer writes its properties to, in the store's value encodings.</summary>
public sealed class SaveObjectWriter
{
    private readonly SaveCodecs _codecs;

    // Records repeat the same property names and, in histories, the same ids: encode each once.
    private readonly EncodedTextCache _texts = new();

    internal SaveObjectWriter(SaveCodecs codecs) => _codecs = codecs;

    internal Utf8JsonWriter json { get; set; } = null!;

    public void WriteString(string name, string? value)
    {
        if (value == null) json.WriteNull(_texts.Encoded(name));
        else json.WriteString(_texts.Encoded(name), _texts.Encoded(value));
    }

    public void WriteDateTime(string name, DateTime value) => json.WriteString(_texts.Encoded(name), DateTimeCodec.ToUtc(value));

    public void WriteInt(string name, int value) => json.WriteNumber(_texts.Encoded(name), value);

    public void WriteFloat(string name, float value)
    {
        json.WritePropertyName(name);
        _codecs.floatCodec.Write(json, value);
    }

    public void WriteBool(string name, bool value) => json.WriteBoolean(_texts.Encoded(name), value);

    /// <summary>Any value the store can hold: collections and other registered records included.</summary>
    public void Write<TValue>(string name, TValue value)
    {
        json.WritePropertyName(name);
        _codecs.Get<TValue>().Write(json, value);
    }
}
