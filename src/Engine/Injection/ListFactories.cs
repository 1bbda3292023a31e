/*
 * Turns the untyped values gathered for a list dependency into the collection its member declares.
 * A private generic builder is closed over the element type by reflection once per dependency, and
 * the returned delegate then runs typed code on each injection.
 */
using System.Reflection;

namespace Engine.Injection;

/// <summary>Typed list and array builders for list injection, made once per declared type.</summary>
internal static class ListFactories
{
    public static Func<List<object>, object> For(Type declaredType, Type element)
    {
        // Any declared type that is not an array gets a List of the element type, which implements
        // the accepted interfaces.
        var name = declaredType.IsArray ? nameof(Builder<object>.ToArray) : nameof(Builder<object>.ToList);
        var method = typeof(Builder<>).MakeGenericType(element).GetMethod(name, BindingFlags.Public | BindingFlags.Static)!;
        return method.CreateDelegate<Func<List<object>, object>>();
    }

    private static class Builder<T>
    {
        public static object ToList(List<object> items)
        {
            var list = new List<T>(items.Count);
            foreach (var item in items) list.Add((T)item);
            return list;
        }

        public static object ToArray(List<object> items)
        {
            var array = new T[items.Count];
            for (int i = 0; i < array.Length; i++) array[i] = (T)items[i];
            return array;
        }
    }
}
