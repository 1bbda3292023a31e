/*
 * Fills an asset's fields from parsed JSON by reflection. Fill looks up each JSON property in the
 * target type's field map and passes its value to Convert, which picks a conversion by the field's
 * type. Lists call back into Convert and inline objects into Fill, while a path to another asset
 * goes to the ResourceLoader, which may import that file before this one is finished. The label
 * passed down grows with the nesting, as in "items[2].name", so that a mismatch is thrown as an
 * AssetLoadException naming the file and the exact field.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Core;

namespace Engine.Assets;

/// <summary>Sets the fields of one asset (and the plain objects inside it) from JSON, naming the file and field on any mismatch.</summary>
internal sealed class JsonFieldReader
{
    /// <summary>Dates are calendar days written the one unambiguous way.</summary>
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>
    /// Shared by ConvertDate and Describe, so a malformed date and a null one get the same wording.
    /// </summary>
    private const string DateDescription = "a date (YYYY-MM-DD)";

    private readonly ResourceLoader _loader;
    private readonly string _file;

    public JsonFieldReader(ResourceLoader loader, string file)
    {
        _loader = loader;
        _file = file;
    }

    /// <summary>
    /// The JSON must be an object, since EnumerateObject throws on other kinds. Fields it does not
    /// mention keep their values, and a property written twice is set twice, so the last one wins.
    /// A failure part way leaves the earlier fields set.
    /// </summary>
    public void Fill(object target, JsonElement json, string prefix, bool skipTypeProperty)
    {
        var fields = AssetFieldMap.Of(target.GetType());
        foreach (var property in json.EnumerateObject())
        {
            if (skipTypeProperty && property.Name == JsonAssetImporter.TypeProperty) continue;
            var label = prefix + property.Name;
            if (!fields.TryGetValue(property.Name, out var field))
                throw new AssetLoadException($"{_file}: unknown field '{label}' for {target.GetType().Name}");
            field.SetValue(target, Convert(property.Value, field.FieldType, label));
            // An empty prefix means the asset's own level; fields of inline objects are not
            // recorded. Marking follows SetValue, so a field counts only once its value was
            // accepted, and an explicit null counts too.
            if (prefix.Length == 0 && target is ConfigAsset asset) asset.MarkAuthored(property.Name);
        }
    }

    private object? Convert(JsonElement json, Type type, string label)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            // Null fits int? or a reference type but not int; in a list, [1, null] for int[] fails
            // at "label[1]".
            if (type.IsValueType && underlying == null) throw Expects(label, Describe(type));
            return null;
        }
        // From here int? is treated as int; a boxed int can be set into either kind of field.
        type = underlying ?? type;
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 and for 3000000000, which then get the same message.
        if (type == typeof(int)) return json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var i) ? i : throw Expects(label, "an integer");
        if (type == typeof(long)) return json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var l) ? l : throw Expects(label, "an integer");
        // A number too large for a float, such as 1e40, parses as infinity instead of failing,
        // hence the IsFinite test.
        if (type == typeof(float)) return json.ValueKind == JsonValueKind.Number && json.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw Expects(label, "a number");
        if (type == typeof(double)) return json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out var d) ? d : throw Expects(label, "a number");
        if (type == typeof(bool)) return json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : throw Expects(label, "true or false");
        if (type == typeof(string)) return json.ValueKind == JsonValueKind.String ? json.GetString() : throw Expects(label, "a text");
        if (type == typeof(DateOnly)) return ConvertDate(json, label);
        if (type.IsEnum) return ConvertEnum(json, type, label);
        if (type == typeof(Color)) return ConvertColor(json, label);
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4)) return ConvertVector(json, type, label);
        if (type.IsArray) return ConvertList(json, type.GetElementType()!, label, asArray: true);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ConvertList(json, type.GetGenericArguments()[0], label, asArray: false);
        // Tested before the inline case, so a field of a loadable type takes a path and never a
        // nested object.
        if (_loader.CanLoad(type)) return ConvertReference(json, type, label);
        // Other collections, such as a dictionary, are kept out here; otherwise JSON keys would be
        // matched against the collection's own fields.
        if (json.ValueKind == JsonValueKind.Object && !typeof(IEnumerable).IsAssignableFrom(type))
        {
            var inline = AssetTypes.Create(type, _file);
            Fill(inline, json, label + ".", skipTypeProperty: false);
            return inline;
        }
        throw new AssetLoadException($"{_file}: field '{label}' has type {type.Name}, which assets cannot set");
    }

    private object ConvertDate(JsonElement json, string label) =>
        json.ValueKind == JsonValueKind.String && DateOnly.TryParseExact(json.GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : throw Expects(label, DateDescription);

    /// <summary>
    /// Names must match exactly, including case. They are compared with the declared names first
    /// because Enum.Parse alone would also accept "3" or "A, B". A number must equal a declared
    /// value, so an undeclared combination of flags is refused.
    /// </summary>
    private object ConvertEnum(JsonElement json, Type type, string label)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var name = json.GetString()!;
            var match = Enum.GetNames(type).FirstOrDefault(n => n == name);
            if (match != null) return Enum.Parse(type, match);
        }
        else if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var number))
        {
            var value = Enum.ToObject(type, number);
            if (Enum.IsDefined(type, value)) return value;
        }
        throw Expects(label, $"one of {string.Join(", ", Enum.GetNames(type))}");
    }

    private object ConvertColor(JsonElement json, string label) =>
        json.ValueKind == JsonValueKind.String && Color.TryParseHtml(json.GetString()!, out var color) && json.GetString()!.StartsWith('#')
            ? color
            : throw Expects(label, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"");

    private object ConvertVector(JsonElement json, Type type, string label)
    {
        int size = type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;
        var expects = $"a list of {size} numbers";
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != size) throw Expects(label, expects);
        var c = new float[size];
        int n = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The length check above keeps n within the array.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out c[n++])) throw Expects(label, expects);
        }
        return size switch
        {
            2 => new Vector2(c[0], c[1]),
            3 => new Vector3(c[0], c[1], c[2]),
            _ => new Vector4(c[0], c[1], c[2], c[3]),
        };
    }

    /// <summary>
    /// The element type is known only at run time, so a List of it is built by reflection and
    /// copied to an array if the field needs one. An empty JSON list gives an empty collection, not
    /// null.
    /// </summary>
    private object ConvertList(JsonElement json, Type elementType, string label, bool asArray)
    {
        if (json.ValueKind != JsonValueKind.Array) throw Expects(label, "a list");
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        int index = 0;
        foreach (var item in json.EnumerateArray()) list.Add(Convert(item, elementType, $"{label}[{index++}]"));
        if (!asArray) return list;
        var array = Array.CreateInstance(elementType, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    private object ConvertReference(JsonElement json, Type type, string label)
    {
        if (json.ValueKind != JsonValueKind.String) throw Expects(label, $"the resource path of a {type.Name}");
        var path = json.GetString()!;
        // A path that leaves the resources folder is a content error of this file, not a caller's mistake.
        if (ResourceLoader.PathProblem(path) is { } problem) throw new AssetLoadException($"{_file}: field '{label}': {problem}");
        object? asset;
        try
        {
            // This re-enters the loader's lock on the same thread. An asset already loaded comes
            // back as the shared object; if A refers to B and B back to A, the second load of A
            // finds its path still in progress and throws.
            asset = _loader.LoadReference(path, type);
        }
        catch (AssetLoadException e)
        {
            // The broken file comes first; the chain of fields that reached it follows.
            throw new AssetLoadException($"{e.Message} (referred to by {_file}, field '{label}')", e);
        }
        // Null from the loader means no file of a fitting type exists, which for a reference is an
        // error.
        return asset ?? throw new AssetLoadException($"{_file}: field '{label}' refers to '{path}', but there is no {type.Name} at that path");
    }

    private AssetLoadException Expects(string label, string what) => new($"{_file}: field '{label}' expects {what}");

    /// <summary>
    /// Used for a null in a field that cannot hold one; the wording for simple types repeats what
    /// Convert says for a wrong kind.
    /// </summary>
    private static string Describe(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(int) || type == typeof(long)) return "an integer";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(string)) return "a text";
        if (type == typeof(DateOnly)) return DateDescription;
        return $"a {type.Name}";
    }
}
