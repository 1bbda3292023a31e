using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// The fields an asset file may set, by name: public fields and [SerializeField] fields, including the backing
/// field of an auto-property marked [field: SerializeField] (named after the property).
/// </summary>
internal static class AssetFieldMap
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, FieldInfo>> _maps = new();

    public static IReadOnlyDictionary<string, FieldInfo> Of(Type type) => _maps.GetOrAdd(type, Build);

    private static Dictionary<string, FieldInfo> Build(Type type)
    {
        var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                bool authored = field.IsDefined(typeof(SerializeFieldAttribute), inherit: false);
                if (!authored && !(field.IsPublic && !field.IsInitOnly)) continue;
                // A derived type's field hides a base field of the same name.
                map.TryAdd(SerializedName(field.Name), field);
            }
        }
        return map;
    }

    private static string SerializedName(string fieldName)
    {
        const string suffix = ">k__BackingField";
        return fieldName.StartsWith('<') && fieldName.EndsWith(suffix, StringComparison.Ordinal)
            ? fieldName[1..^suffix.Length]
            : fieldName;
    }
}
