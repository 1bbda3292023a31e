/*
 * Builds codecs for lists, arrays and string-keyed maps out of a codec for their elements, so
 * collections can nest. Null is stored as JSON null and stays distinct from an empty collection.
 * Read expects the reader on the value's first token and leaves it on the last, and the loops here
 * count on element codecs doing the same.
 */
using System.Text.Json;

namespace Engine.Storage;

internal sealed class ListCodec<TElement> : SaveCodec<List<TElement>?>
{
    private readonly SaveCodec<TElement> _element;

    public ListCodec(SaveCodec<TElement> element)
    {
        _element = element;
        // The name is built from the element's, so nested collections spell out their whole type.
        typeName = $"list<{element.typeName}>";
    }

    public override string typeName { get; }

    public override void Write(Utf8JsonWriter writer, List<TElement>? value)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartArray();
        foreach (var item in value) _element.Write(writer, item);
        writer.WriteEndArray();
    }

    public override List<TElement>? Read(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartArray) throw Expected("a list", ref reader);
        var list = new List<TElement>();
        // Without a collector, a failing element ends the whole read with its exception; with one,
        // the failure is recorded and reading goes on.
        var rejects = DecodeRejects.current;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (rejects == null)
            {
                list.Add(_element.Read(ref reader));
                continue;
            }
            // One element that does not fit is set aside; the others still count.
            var before = reader;
            try
            {
                list.Add(_element.Read(ref reader));
            }
            catch (Exception e) when (e is SaveFormatException or InvalidOperationException or FormatException or JsonException)
            {
                // The reader is a struct, so the copy taken before the element restores its exact
                // position, however far the failed read got. Skip then passes over the whole
                // element, nested content included. In [1,"x",3], if the element codec refuses the
                // string, bytes 3 to 6 are recorded and the list becomes 1, 3.
                reader = before;
                long start = reader.TokenStartIndex;
                reader.Skip();
                rejects.Add(start, reader.BytesConsumed, e.Message);
            }
        }
        return list;
    }
}

/// <summary>Arrays share the stored form of lists, so either can read what the other wrote.</summary>
internal sealed class ArrayCodec<TElement> : SaveCodec<TElement[]?>
{
    private readonly ListCodec<TElement> _list;

    public ArrayCodec(SaveCodec<TElement> element) => _list = new ListCodec<TElement>(element);

    public override string typeName => _list.typeName;

    /// <summary>
    /// The null-conditional call passes a null array on as a null list, so it is stored as null
    /// rather than as an empty array.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, TElement[]? value) => _list.Write(writer, value?.ToList());

    public override TElement[]? Read(ref Utf8JsonReader reader) => _list.Read(ref reader)?.ToArray();
}

internal class MapCodec<TValue> : SaveCodec<Dictionary<string, TValue>?>
{
    private readonly SaveCodec<TValue> _value;

    public MapCodec(SaveCodec<TValue> value)
    {
        _value = value;
        typeName = $"map<string,{value.typeName}>";
    }

    public override string typeName { get; }

    public override void Write(Utf8JsonWriter writer, Dictionary<string, TValue>? value)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        foreach (var (key, item) in value)
        {
            writer.WritePropertyName(key);
            _value.Write(writer, item);
        }
        writer.WriteEndObject();
    }

    public override Dictionary<string, TValue>? Read(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartObject) throw Expected("a map", ref reader);
        // Keys compare ordinally, so names differing in case stay separate entries.
        var map = new Dictionary<string, TValue>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            // A key that appears twice keeps its last value. Unlike in lists, a value that fails
            // to read is not set aside here: its exception leaves the map, and a list holding the
            // map may then reject it whole.
            map[key] = _value.Read(ref reader);
        }
        return map;
    }
}
