/*
 * Converts between a save file's bytes and a dictionary of StoredValue, and between one
 * StoredValue and its C# value. Parse walks the outer JSON and keeps each value as an undecoded
 * slice; Decode later turns such a slice into an object with a codec. In the other direction
 * Encode produces one value's JSON and Serialize sets the encoded values into the file's frame,
 * using PartsBuilder to avoid copying large ones. SameBytes compares files given as such parts.
 */
using System.Buffers;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The bytes of a save file: <c>{"format": 1, "values": {"key": {"type": "int", "value": 5}, …}}</c>, one key per line.
/// Parsing checks the whole file, so a truncated or damaged one is refused as a whole.
/// </summary>
internal static class SaveFileFormat
{
    public const int Version = 1;

    /// <summary>
    /// Decode uses these options too, because a slice cut out by ParseValues can still contain
    /// comments.
    /// </summary>
    private static readonly JsonReaderOptions _readerOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The values of a save file in stored order; throws <see cref="SaveFormatException"/> on anything malformed.</summary>
    public static Dictionary<string, StoredValue> Parse(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            return ParseChecked(bytes);
        }
        catch (JsonException e)
        {
            throw new SaveFormatException($"not valid JSON: {e.Message}", e);
        }
    }

    private static Dictionary<string, StoredValue> ParseChecked(ReadOnlyMemory<byte> bytes)
    {
        // The mark is cut from bytes itself, so the reader's offsets and the slices taken in
        // ParseValues count from the same start.
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..]; // editors may add a byte order mark
        if (bytes.IsEmpty) throw new SaveFormatException("the file is empty");
        var reader = new Utf8JsonReader(bytes.Span, _readerOptions);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new SaveFormatException("the file is not a JSON object");
        Dictionary<string, StoredValue>? values = null;
        int? version = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("format"))
            {
                reader.Read();
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var v)) throw new SaveFormatException("'format' is not a number");
                version = v;
            }
            else if (reader.ValueTextEquals("values"))
            {
                reader.Read();
                values = ParseValues(ref reader, bytes);
            }
            else
            {
                // Unknown properties are passed over; Skip steps across a whole object or list and
                // does nothing on a simple value.
                reader.Read();
                reader.Skip();
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new SaveFormatException("the file ends early");
        // Reading on makes the reader examine what follows the closing brace; whitespace and
        // comments may stand there.
        if (reader.Read()) throw new SaveFormatException("there is more after the end of the file's object");
        if (version == null) throw new SaveFormatException("'format' is missing");
        // The version is checked only after the loop because 'format' and 'values' may come in
        // either order.
        if (version != Version) throw new SaveFormatException($"format {version} is not format {Version}");
        return values ?? throw new SaveFormatException("'values' is missing");
    }

    private static Dictionary<string, StoredValue> ParseValues(ref Utf8JsonReader reader, ReadOnlyMemory<byte> bytes)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new SaveFormatException("'values' is not an object");
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject) throw new SaveFormatException($"key '{key}' is not a typed value");
            string? type = null;
            // Null means that no value was seen; a stored JSON null is a slice of four bytes and
            // counts as present.
            ReadOnlyMemory<byte>? json = null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isType = reader.ValueTextEquals("type"), isValue = reader.ValueTextEquals("value");
                reader.Read();
                // A type that is not a string falls to the last branch and is skipped, so the key
                // is then refused for lacking its type.
                if (isType && reader.TokenType == JsonTokenType.String) type = reader.GetString();
                else if (isValue)
                {
                    // The slice runs from the value's first byte to just after its last token: for
                    // [1,2] with its bracket at byte 10, BytesConsumed is 15 after Skip, and bytes
                    // 10 to 14 are kept. Slicing copies nothing.
                    int start = checked((int)reader.TokenStartIndex);
                    reader.Skip();
                    json = bytes[start..checked((int)reader.BytesConsumed)];
                }
                else reader.Skip();
            }
            if (type == null || json == null) throw new SaveFormatException($"key '{key}' lacks its type or value");
            // A key that occurs twice keeps its last value.
            values[key] = new StoredValue(type, json.Value);
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new SaveFormatException("'values' ends early");
        return values;
    }

    /// <summary>The file's bytes as parts, the stored values' JSON among them as it is (a large map is not copied again).</summary>
    public static IReadOnlyList<ReadOnlyMemory<byte>> Serialize(IReadOnlyDictionary<string, StoredValue> values) =>
        Serialize(values.Select(p => new KeyValuePair<string, SaveEntry>(p.Key, new PlainEntry(p.Value))));

    /// <inheritdoc cref="Serialize(IReadOnlyDictionary{string, StoredValue})"/>
    public static IReadOnlyList<ReadOnlyMemory<byte>> Serialize(IEnumerable<KeyValuePair<string, SaveEntry>> values)
    {
        var parts = new PartsBuilder();
        // The 1 is written out in this text and must agree with Version, or Parse refuses the
        // files written here.
        parts.Append("{\n  \"format\": 1,\n  \"values\": {"u8);
        bool first = true;
        foreach (var (key, value) in values)
        {
            parts.Append(first ? "\n    \""u8 : ",\n    \""u8);
            // Encoding escapes quotes and control characters, so a key cannot end its string
            // early.
            parts.Append(JsonEncodedText.Encode(key).EncodedUtf8Bytes);
            parts.Append("\": {\n      \"type\": \""u8);
            parts.Append(JsonEncodedText.Encode(value.typeName).EncodedUtf8Bytes);
            parts.Append("\",\n      \"value\": "u8);
            foreach (var part in value.JsonParts()) parts.Append(part);
            parts.Append("\n    }"u8);
            first = false;
        }
        // With no entries the brace closes on the same line, giving "values": {}.
        parts.Append(first ? "}\n}\n"u8 : "\n  }\n}\n"u8);
        return parts.Finish();
    }

    /// <summary>
    /// Each part must match the front of what is left of bytes, which is then cut off; bytes left
    /// over at the end mean the lengths differ.
    /// </summary>
    public static bool SameBytes(IReadOnlyList<ReadOnlyMemory<byte>> parts, ReadOnlySpan<byte> bytes)
    {
        foreach (var part in parts)
        {
            if (!bytes.StartsWith(part.Span)) return false;
            bytes = bytes[part.Length..];
        }
        return bytes.IsEmpty;
    }

    /// <summary>Whether two files given as parts hold the same bytes, however they are cut.</summary>
    public static bool SameBytes(IReadOnlyList<ReadOnlyMemory<byte>> parts, IReadOnlyList<ReadOnlyMemory<byte>> other)
    {
        if (other.Count == 1) return SameBytes(parts, other[0].Span);
        int i = 0, j = 0;
        ReadOnlySpan<byte> a = default, b = default;
        // Compares the overlap of the two current pieces, then refills whichever ran out. For
        // "ab", "c" against "a", "bc" it compares a, b and c in three rounds. Empty parts are
        // passed over by the refill loops.
        while (true)
        {
            while (a.IsEmpty && i < parts.Count) a = parts[i++].Span;
            while (b.IsEmpty && j < other.Count) b = other[j++].Span;
            // A piece still empty after the refill means that side is used up, so the files are
            // equal only if both are.
            if (a.IsEmpty || b.IsEmpty) return a.IsEmpty && b.IsEmpty;
            int n = Math.Min(a.Length, b.Length);
            if (!a[..n].SequenceEqual(b[..n])) return false;
            a = a[n..];
            b = b[n..];
        }
    }

    /// <summary>Small pieces are gathered into one buffer; large values become parts of their own.</summary>
    private sealed class PartsBuilder
    {
        private const int LargePart = 4096;
        private readonly List<ReadOnlyMemory<byte>> _parts = [];
        private readonly ArrayBufferWriter<byte> _small = new(1024);
        /// <summary>
        /// Counts the bytes of _small already handed to _parts. The buffer is only appended to and
        /// never cleared, because sealed slices point into it; when it grows, older slices keep the
        /// previous array with the same content.
        /// </summary>
        private int _sealed;

        public void Append(ReadOnlySpan<byte> bytes) => _small.Write(bytes);

        public void Append(ReadOnlyMemory<byte> bytes)
        {
            if (bytes.Length < LargePart)
            {
                _small.Write(bytes.Span);
                return;
            }
            // The small bytes gathered so far must go in before the large part to keep the file's
            // order: 100 small bytes, a 5000-byte value and 30 small bytes become three parts.
            Seal();
            _parts.Add(bytes);
        }

        public IReadOnlyList<ReadOnlyMemory<byte>> Finish()
        {
            Seal();
            return _parts;
        }

        private void Seal()
        {
            if (_small.WrittenCount > _sealed) _parts.Add(_small.WrittenMemory[_sealed..]);
            _sealed = _small.WrittenCount;
        }
    }

    /// <summary>Encodes one value with its codec.</summary>
    public static StoredValue Encode<T>(SaveCodec<T> codec, T value, int sizeHint = 256)
    {
        // Sized from the key's previous value, so a large map is not copied over and over while it grows.
        var buffer = new UninitializedBufferWriter(sizeHint + sizeHint / 8);
        // Disposing the writer flushes its last bytes into buffer, so writtenMemory is read only
        // after this block. SkipValidation turns off the structure checks, which leaves it to the
        // codec to write one well-formed value.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true }))
        {
            codec.Write(writer, value);
        }
        return new StoredValue(codec.typeName, buffer.writtenMemory);
    }

    /// <summary>Decodes one value; throws <see cref="SaveFormatException"/> when its JSON does not fit the codec.</summary>
    public static T Decode<T>(SaveCodec<T> codec, StoredValue value)
    {
        // The stored type name is not compared here, so the caller must pick the codec that
        // matches it. Errors the reader raises for a wrong token or malformed content are turned
        // into the one exception type callers expect.
        try
        {
            var reader = new Utf8JsonReader(value.json.Span, _readerOptions);
            // Codecs expect the reader to be on the value's first token, and a new reader stands
            // before it.
            reader.Read();
            return codec.Read(ref reader);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new SaveFormatException(e.Message, e);
        }
    }
}
