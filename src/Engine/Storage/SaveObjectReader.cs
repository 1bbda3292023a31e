using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// Walks the properties of one stored object in their stored order. Call <see cref="NextProperty"/>, test the
/// name with <see cref="PropertyIs"/>, then read the value or leave it (it is skipped).
/// </summary>
public ref struct SaveObjectReader
{
    internal Utf8JsonReader json;
    private readonly SaveCodecs _codecs;
    private bool _onPropertyName;
    private bool _ended;

    /// <summary>The reader must be on the object's start.</summary>
    internal SaveObjectReader(Utf8JsonReader json, SaveCodecs codecs)
    {
        this.json = json;
        _codecs = codecs;
    }

    /// <summary>Moves to the next property; false at the end of the object.</summary>
    public bool NextProperty()
    {
        if (_ended) return false;
        if (_onPropertyName) Skip();
        if (!json.Read()) throw new SaveFormatException("the stored object ends early");
        if (json.TokenType == JsonTokenType.EndObject)
        {
            _ended = true;
            return false;
        }
        _onPropertyName = true;
        return true;
    }

    /// <summary>The name of the current property, before its value is read.</summary>
    public readonly string propertyName =>
        _onPropertyName ? json.GetString()! : throw new InvalidOperationException("No property name is current; call NextProperty first.");

    /// <summary>Whether the current property is called <paramref name="name"/>; compares without allocating.</summary>
    public readonly bool PropertyIs(string name) => _onPropertyName && json.ValueTextEquals(name);

    public string? ReadString()
    {
        BeginValue();
        return _codecs.stringCodec.Read(ref json);
    }

    /// <summary>Like <see cref="ReadString"/>, for a text that many records repeat (an id): every read of the same
    /// text returns the same string.</summary>
    public string? ReadSharedString()
    {
        BeginValue();
        return json.TokenType == JsonTokenType.String ? _codecs.sharedTexts.Read(ref json) : _codecs.stringCodec.Read(ref json);
    }

    public DateTime ReadDateTime()
    {
        BeginValue();
        return _codecs.dateTimeCodec.Read(ref json);
    }

    public int ReadInt()
    {
        BeginValue();
        return _codecs.intCodec.Read(ref json);
    }

    public float ReadFloat()
    {
        BeginValue();
        return _codecs.floatCodec.Read(ref json);
    }

    public bool ReadBool()
    {
        BeginValue();
        return _codecs.boolCodec.Read(ref json);
    }

    public TValue Read<TValue>()
    {
        BeginValue();
        return _codecs.Get<TValue>().Read(ref json);
    }

    /// <summary>Passes over the current property's value.</summary>
    public void Skip()
    {
        BeginValue();
        json.Skip();
    }

    /// <summary>Skips whatever the record writer did not read, ending on the object's end.</summary>
    internal void Finish()
    {
        while (NextProperty()) { }
    }

    private void BeginValue()
    {
        if (!_onPropertyName) throw new InvalidOperationException("Call NextProperty before reading a value.");
        _onPropertyName = false;
        if (!json.Read()) throw new SaveFormatException("the stored object ends early");
    }
}
