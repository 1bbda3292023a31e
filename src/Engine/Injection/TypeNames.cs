/*
 * Builds type names for error messages, calling itself for each generic argument so that nested
 * generics are spelled out too.
 */
using System.Text;

namespace Engine.Injection;

/// <summary>Readable type names for messages: "List&lt;Foo&gt;" rather than "List`1".</summary>
internal static class TypeNames
{
    public static string Of(Type? type)
    {
        if (type == null) return "(none)";
        if (!type.IsGenericType) return type.Name;
        var name = type.Name;
        int tick = name.IndexOf('`', StringComparison.Ordinal);
        // A non-generic class nested in a generic one counts as generic but has no backtick, so
        // its name is kept whole.
        var sb = new StringBuilder(tick < 0 ? name : name[..tick]).Append('<');
        var args = type.GetGenericArguments();
        for (int i = 0; i < args.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(Of(args[i]));
        }
        return sb.Append('>').ToString();
    }
}
