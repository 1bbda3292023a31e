/*
 * Finds by reflection which of Update, LateUpdate and Start a component type overrides, and caches
 * the answer so later calls to For only look it up.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Which per-frame hooks a component type overrides; analysed once per type.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> _cache = new();

    private ComponentHooks(Type type)
    {
        hasUpdate = Overrides(type, "Update");
        hasLateUpdate = Overrides(type, "LateUpdate");
        hasStart = Overrides(type, "Start");
    }

    public bool hasUpdate { get; }
    public bool hasLateUpdate { get; }
    public bool hasStart { get; }

    public static ComponentHooks For(Type type) => _cache.GetOrAdd(type, t => new ComponentHooks(t));

    private static bool Overrides(Type type, string name)
    {
        // NonPublic is needed because the hooks are protected internal. Type.EmptyTypes skips
        // overloads such as Update(int), and an override inherited from an intermediate base class
        // counts too.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
