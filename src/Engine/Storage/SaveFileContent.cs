namespace Engine.Storage;

/// <summary>
/// One save file's bytes read strictly, with nothing recovered or defaulted: for checking a file that is about to
/// replace a save (an import) and for reading one outside a running store (summaries, command-line tools).
/// </summary>
public sealed class SaveFileContent
{
    private readonly Dictionary<string, StoredValue> _values;
    private readonly SaveCodecs _codecs;

    private SaveFileContent(Dictionary<string, StoredValue> values, SaveCodecs codecs)
    {
        _values = values;
        _codecs = codecs;
    }

    /// <summary>Parses the whole file; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static SaveFileContent Parse(ReadOnlyMemory<byte> bytes, params ISaveRecordWriter[] recordWriters)
    {
        var codecs = new SaveCodecs();
        foreach (var writer in recordWriters) codecs.Register(writer);
        try
        {
            return new SaveFileContent(SaveFileFormat.Parse(bytes), codecs);
        }
        catch (SaveFormatException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    public IReadOnlyCollection<string> keys => _values.Keys;

    public string TypeNameOf(string key) => _values[key].typeName;

    /// <summary>The value under the key, or the default when the key is absent; throws <see cref="InvalidDataException"/>
    /// when it holds another type or does not decode.</summary>
    public T Read<T>(string key, T defaultValue)
    {
        if (!_values.TryGetValue(key, out var stored)) return defaultValue;
        var codec = _codecs.Get<T>();
        if (stored.typeName != codec.typeName) throw new InvalidDataException($"key '{key}' holds a {stored.typeName}, not a {codec.typeName}");
        try
        {
            return SaveFileFormat.Decode(codec, stored);
        }
        catch (Exception e) when (e is SaveFormatException or InvalidCastException)
        {
            throw new InvalidDataException($"key '{key}' cannot be read as {codec.typeName}: {e.Message}", e);
        }
    }

    /// <summary>The stored type name of <paramref name="type"/>.</summary>
    public string TypeNameFor(Type type) => _codecs.Get(type).typeName;

    /// <summary>Decodes every key with the one of <paramref name="types"/> whose stored name it carries and, with a
    /// <paramref name="check"/>, asks it about each value as the file <paramref name="path"/>'s; throws
    /// <see cref="InvalidDataException"/> naming the first key of another type, that does not decode or is refused.</summary>
    public void CheckDecodes(IEnumerable<Type> types, ISaveValueCheck? check = null, string path = "")
    {
        var byName = new Dictionary<string, SaveCodec>(StringComparer.Ordinal);
        foreach (var type in types)
        {
            var codec = _codecs.Get(type);
            byName[codec.typeName] = codec;
        }
        foreach (var (key, stored) in _values)
        {
            if (!byName.TryGetValue(stored.typeName, out var codec)) throw new InvalidDataException($"key '{key}' holds an unknown type '{stored.typeName}'");
            try
            {
                var reader = new System.Text.Json.Utf8JsonReader(stored.json.Span, new System.Text.Json.JsonReaderOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
                reader.Read();
                var value = codec.ReadBoxed(ref reader);
                if (check?.Problem(path, key, value) is { } problem) throw new InvalidDataException($"key '{key}': {problem}");
            }
            catch (Exception e) when (e is SaveFormatException or InvalidCastException or System.Text.Json.JsonException or InvalidOperationException or FormatException)
            {
                throw new InvalidDataException($"key '{key}' cannot be read as {stored.typeName}: {e.Message}", e);
            }
        }
    }
}
