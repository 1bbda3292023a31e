/*
 * Turns the short type name in an asset file into a concrete type and creates instances by
 * reflection. JsonAssetImporter calls Find and then Create, while JsonFieldReader calls Create
 * alone for inline objects. Find reports a miss as null and leaves the message to its caller.
 */
using System.Collections.Concurrent;

namespace Engine.Assets;

/// <summary>Finds the type a "$type" name means and creates it with its own constructor defaults.</summary>
internal static class AssetTypes
{
    /// <summary>
    /// Misses are kept as null too, so a type in an assembly loaded later is not found for a pair
    /// already asked for.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Type?> _found = new();

    /// <summary>The concrete type called <paramref name="name"/> (short name) that is a <paramref name="requested"/>.</summary>
    public static Type? Find(Type requested, string name) => _found.GetOrAdd((requested, name), key => Search(key.Item1, key.Item2));

    private static Type? Search(Type requested, string name)
    {
        if (requested.Name == name && !requested.IsAbstract) return requested;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (System.Reflection.ReflectionTypeLoadException e)
            {
                // The exception still carries the types that did load, with null in place of the
                // others.
                types = [.. e.Types.Where(t => t != null).Cast<Type>()];
            }
            // The first match in assembly order wins; open generic types are passed over because
            // they cannot be instantiated.
            var match = types.FirstOrDefault(t => t.Name == name && !t.IsAbstract && !t.ContainsGenericParameters && requested.IsAssignableFrom(t));
            if (match != null) return match;
        }
        return null;
    }

    public static object Create(Type type, string file)
    {
        if (type.IsValueType) return Activator.CreateInstance(type)!;
        try
        {
            // Private and internal parameterless constructors count as well.
            return Activator.CreateInstance(type, nonPublic: true)
                ?? throw new AssetLoadException($"{file}: {type.Name} could not be created");
        }
        catch (MissingMethodException)
        {
            throw new AssetLoadException($"{file}: {type.Name} has no parameterless constructor");
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            throw new AssetLoadException($"{file}: the constructor of {type.Name} failed ({e.InnerException?.Message})", e);
        }
    }
}
