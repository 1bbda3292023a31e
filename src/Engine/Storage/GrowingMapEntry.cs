using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// A map from text to lists kept per list, so that elements added at the end cost only their own bytes: each list is
/// the JSON it was read or written with, then the elements appended since, in a buffer that only grows (parts handed
/// out earlier stay valid).
/// </summary>
internal sealed class GrowingMapEntry : SaveEntry
{
    private readonly List<string> _order = [];
    private readonly Dictionary<string, Segment> _lists = new(StringComparer.Ordinal);

    public GrowingMapEntry(string typeName) => this.typeName = typeName;

    public override string typeName { get; }

    public int CountOf(string mapKey) => _lists.TryGetValue(mapKey, out var s) ? s.count : 0;

    public bool Has(string mapKey) => _lists.ContainsKey(mapKey);

    public IEnumerable<string> mapKeys => _order;

    /// <summary>Adds a list (a JSON list's bytes, brackets included) under a new map key.</summary>
    public void AddList(string mapKey, ReadOnlyMemory<byte> listJson, int count)
    {
        var inner = listJson[1..^1];
        _order.Add(mapKey);
        _lists[mapKey] = new Segment(JsonEncodedText.Encode(mapKey).EncodedUtf8Bytes.ToArray(), inner, count);
    }

    /// <summary>Appends elements, given as their JSON separated by commas, to the list of <paramref name="mapKey"/> (made empty first if absent).</summary>
    public void Append(string mapKey, ReadOnlySpan<byte> elements, int count)
    {
        if (count == 0) return;
        if (!_lists.TryGetValue(mapKey, out var segment)) AddList(mapKey, "[]"u8.ToArray(), 0);
        segment = _lists[mapKey];
        segment.appended ??= new UninitializedBufferWriter(Math.Max(256, elements.Length * 4));
        if (segment.appended.writtenMemory.Length > 0) Write(segment.appended, ","u8);
        Write(segment.appended, elements);
        segment.count += count;
    }

    public override IReadOnlyList<ReadOnlyMemory<byte>> JsonParts()
    {
        var parts = new List<ReadOnlyMemory<byte>>(_order.Count * 4 + 1);
        var small = new UninitializedBufferWriter(256 + _order.Count * 64);
        int sealedAt = 0;
        void Seal()
        {
            if (small.writtenMemory.Length > sealedAt) parts.Add(small.writtenMemory[sealedAt..]);
            sealedAt = small.writtenMemory.Length;
        }
        Write(small, "{"u8);
        bool first = true;
        foreach (var mapKey in _order)
        {
            var segment = _lists[mapKey];
            Write(small, first ? "\""u8 : ",\""u8);
            Write(small, segment.encodedKey);
            Write(small, "\":["u8);
            Seal();
            if (!segment.baseItems.IsEmpty) parts.Add(segment.baseItems);
            if (segment.appended is { } appended && appended.writtenMemory.Length > 0)
            {
                if (!segment.baseItems.IsEmpty)
                {
                    Write(small, ","u8);
                    Seal();
                }
                parts.Add(appended.writtenMemory);
            }
            Write(small, "]"u8);
            first = false;
        }
        Write(small, "}"u8);
        Seal();
        return parts;
    }

    /// <summary>Splits a stored map of lists by its lists without decoding the elements; none when the JSON is not
    /// an object of lists (a null map, a damaged value).</summary>
    public static GrowingMapEntry? TrySplit(StoredValue value)
    {
        try
        {
            var span = value.json.Span;
            var reader = new Utf8JsonReader(span);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            var entry = new GrowingMapEntry(value.typeName);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var mapKey = reader.GetString()!;
                if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray) return null;
                int start = (int)reader.TokenStartIndex;
                int count = 0;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    reader.Skip();
                    count++;
                }
                if (entry._lists.ContainsKey(mapKey)) return null;
                entry.AddList(mapKey, value.json[start..(int)reader.BytesConsumed], count);
            }
            return reader.TokenType == JsonTokenType.EndObject ? entry : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The elements of a JSON list, each as its own bytes.</summary>
    public static List<ReadOnlyMemory<byte>> SplitList(ReadOnlyMemory<byte> listJson)
    {
        var elements = new List<ReadOnlyMemory<byte>>();
        var reader = new Utf8JsonReader(listJson.Span);
        reader.Read();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            int start = (int)reader.TokenStartIndex;
            reader.Skip();
            elements.Add(listJson[start..(int)reader.BytesConsumed]);
        }
        return elements;
    }

    private static void Write(UninitializedBufferWriter writer, ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(writer.GetSpan(bytes.Length));
        writer.Advance(bytes.Length);
    }

    private sealed class Segment(byte[] encodedKey, ReadOnlyMemory<byte> baseItems, int count)
    {
        public readonly byte[] encodedKey = encodedKey;
        public readonly ReadOnlyMemory<byte> baseItems = baseItems;
        public int count = count;
        public UninitializedBufferWriter? appended;
    }
}
