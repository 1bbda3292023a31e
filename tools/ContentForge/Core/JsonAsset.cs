/*
 * Collects named values through chained Set calls and turns them into indented UTF-8 JSON. ToBytes
 * starts WriteObject on the outer asset; WriteObject and WriteValue then call each other to
 * descend through nested records and lists. Values are checked only while writing, so an
 * unsupported type throws in ToBytes and not in Set.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace ContentForge.Core;

/// <summary>
/// One configuration asset: "$type" first, then fields in the order they are added.
/// Nested records are plain objects without "$type".
/// </summary>
public sealed class JsonAsset
{
    /// <summary>
    /// A list keeps the order of the Set calls, which becomes the order in the output.
    /// </summary>
    private readonly List<(string Name, object? Value)> _fields = [];

    public JsonAsset(string typeName) => TypeName = typeName;

    private JsonAsset()
    {
        TypeName = null;
    }

    public string? TypeName { get; }

    /// <summary>An inline record value.</summary>
    public static JsonAsset Record() => new();

    public JsonAsset Set(string name, object? value)
    {
        // Names are compared by exact case; a repeat throws, since the list would otherwise write
        // the same key twice.
        if (_fields.Any(f => f.Name == name))
        {
            throw new InvalidOperationException($"Field '{name}' set twice.");
        }
        _fields.Add((name, value));
        return this;
    }

    public byte[] ToBytes()
    {
        using var ms = new MemoryStream();
        // The inner using block disposes the writer, which flushes it, before the newline is
        // appended; otherwise the newline could land ahead of the JSON. The relaxed encoder leaves
        // characters such as "&" and "<" readable.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            WriteObject(w, this);
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    private static void WriteObject(Utf8JsonWriter w, JsonAsset asset)
    {
        w.WriteStartObject();
        if (asset.TypeName is not null)
        {
            w.WriteString("$type", asset.TypeName);
        }
        foreach (var (name, value) in asset._fields)
        {
            w.WritePropertyName(name);
            WriteValue(w, value);
        }
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            // Has to come before the IEnumerable case, because a string is also a sequence of
            // chars.
            case string s:
                w.WriteStringValue(s);
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case int i:
                w.WriteNumberValue(i);
                break;
            case float f:
                w.WriteNumberValue(f);
                break;
            case Enum e:
                w.WriteStringValue(e.ToString());
                break;
            case JsonAsset record:
                WriteObject(w, record);
                break;
            case System.Collections.IEnumerable list:
                w.WriteStartArray();
                foreach (object? item in list)
                {
                    WriteValue(w, item);
                }
                w.WriteEndArray();
                break;
            // Numbers other than int and float, such as long or double, end up here and throw.
            default:
                throw new InvalidOperationException($"Cannot write a {value.GetType().Name} into an asset.");
        }
    }

    public override string ToString() => Encoding.UTF8.GetString(ToBytes());
}
