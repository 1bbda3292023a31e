/*
 * Decodes and encodes maps of lists, and works out which elements were added to a live map since
 * it was last looked at. Read notes where each list lies in the JSON when a ListMapSplit is
 * current. Track takes the snapshot that TryGrowth later compares with the same map, returning
 * just the added elements and moving the snapshot forward. EncodeWhole encodes every list in full,
 * and shares EncodeElements with TryGrowth.
 */
using System.Text.Json;

namespace Engine.Storage;

/// <summary>Maps from text to lists of records: stored like any map, and able to journal growth at the lists' ends.</summary>
internal sealed class ListMapCodec<TElement> : MapCodec<List<TElement>?>, IGrowingMapCodec
{
    private readonly ListCodec<TElement> _list;
    private readonly SaveCodec<TElement> _element;

    public ListMapCodec(ListCodec<TElement> list, SaveCodec<TElement> element) : base(list)
    {
        _list = list;
        _element = element;
    }

    public override Dictionary<string, List<TElement>?>? Read(ref Utf8JsonReader reader)
    {
        var split = ListMapSplit.current;
        // Claim comes last because it changes the split: the first outermost map to ask takes it.
        // A null value, a nested map or a read without a split goes through the base class.
        if (split == null || reader.TokenType != JsonTokenType.StartObject || !split.Claim(reader.CurrentDepth)) return base.Read(ref reader);
        // The same reading as any map, noting where each list lies as it passes.
        var map = new Dictionary<string, List<TElement>?>(StringComparer.Ordinal);
        var rejects = DecodeRejects.current;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            bool isList = reader.TokenType == JsonTokenType.StartArray;
            int start = (int)reader.TokenStartIndex;
            int rejectedBefore = rejects?.elements.Count ?? 0;
            var list = _list.Read(ref reader);
            // The split refers to the stored bytes, so its count includes elements that were set
            // aside: 3 decoded plus 2 rejected gives 5. A repeated key also abandons the split,
            // since the map keeps just the last list; decoding itself goes on.
            if (!isList || list == null || map.ContainsKey(key)) split.Abandon();
            else split.Add(key, start, (int)reader.BytesConsumed, list.Count + (rejects?.elements.Count ?? 0) - rejectedBefore);
            map[key] = list;
        }
        // When the loop stopped on anything else, the split stays incomplete and ToEntry gives
        // none.
        if (reader.TokenType == JsonTokenType.EndObject) split.Complete();
        return map;
    }

    public GrowthTracking Track(object map)
    {
        var tracking = new GrowthTracking(map);
        foreach (var (key, list) in (Dictionary<string, List<TElement>?>)map)
        {
            if (list != null) tracking.lists[key] = (list, list.Count, list.Count > 0 ? (object?)list[^1] : null);
        }
        return tracking;
    }

    /// <summary>
    /// Works in two passes: every list is checked before any is encoded or the tracking is touched,
    /// so a null from these checks leaves the tracking as it was. Elements before the last one seen
    /// are not compared.
    /// </summary>
    public List<(string mapKey, int baseCount, ReadOnlyMemory<byte> elements, int count)>? TryGrowth(object map, GrowthTracking tracking)
    {
        var typed = (Dictionary<string, List<TElement>?>)map;
        if (!ReferenceEquals(typed, tracking.map) || typed.Count < tracking.lists.Count) return null;
        var grown = new List<(string, int, List<TElement>)>();
        foreach (var (key, list) in typed)
        {
            if (list == null) return null;
            if (tracking.lists.TryGetValue(key, out var seen))
            {
                // Same list, not shorter, and the element last seen still in its place: only added to at the end.
                if (!ReferenceEquals(seen.list, list) || list.Count < seen.count) return null;
                if (seen.count > 0 && !SameElement(list[seen.count - 1], seen.last)) return null;
                if (list.Count > seen.count) grown.Add((key, seen.count, list));
            }
            else if (list.Count > 0) grown.Add((key, 0, list));
        }
        // Equal counts can hide a swap, with one key removed and another added, so each tracked
        // key is looked up too.
        foreach (var key in tracking.lists.Keys)
        {
            if (!typed.ContainsKey(key)) return null;
        }
        var result = new List<(string, int, ReadOnlyMemory<byte>, int)>(grown.Count);
        foreach (var (key, from, list) in grown)
        {
            // With 3 elements seen and 5 now, this gives base count 3, the JSON of elements 3 and
            // 4, and count 2.
            result.Add((key, from, EncodeElements(list, from, list.Count, 64), list.Count - from));
            // Taking the last element cannot fail, since grown holds no empty list.
            tracking.lists[key] = (list, list.Count, list[^1]);
        }
        return result;
    }

    public GrowingMapEntry? EncodeWhole(object map)
    {
        var entry = new GrowingMapEntry(typeName);
        foreach (var (key, list) in (Dictionary<string, List<TElement>?>)map)
        {
            if (list == null) return null;
            var elements = EncodeElements(list, 0, list.Count, 64);
            // AddList expects brackets and cuts them off, so they are put back here; an empty list
            // becomes the two bytes "[]".
            var joined = new byte[elements.Length + 2];
            joined[0] = (byte)'[';
            elements.Span.CopyTo(joined.AsSpan(1));
            joined[^1] = (byte)']';
            entry.AddList(key, joined, list.Count);
        }
        return entry;
    }

    /// <summary>The same object for records that are classes; an equal value for records that are values (a changed
    /// value in that place would be a different one).</summary>
    private static bool SameElement(TElement element, object? last) =>
        typeof(TElement).IsValueType ? last is TElement value && EqualityComparer<TElement>.Default.Equals(element, value) : ReferenceEquals(element, last);

    /// <summary>The elements' JSON separated by commas, without the list's brackets.</summary>
    private ReadOnlyMemory<byte> EncodeElements(List<TElement> list, int from, int to, int sizePerElement)
    {
        var buffer = new UninitializedBufferWriter((to - from) * sizePerElement + 2);
        // The writer must be disposed before the buffer is read, because disposing flushes what it
        // still holds.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true }))
        {
            writer.WriteStartArray();
            for (int i = from; i < to; i++) _element.Write(writer, list[i]);
            writer.WriteEndArray();
        }
        // Drops the brackets, which were written so that the writer puts commas between the
        // elements. An empty range leaves no bytes.
        return buffer.writtenMemory[1..^1];
    }
}
