/*
 * Turns a component type into a new instance through a delegate that Compile builds when the type
 * is first asked for.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;

namespace Engine.Core;

/// <summary>Creates components by type through a compiled constructor, analysed once per type.</summary>
internal static class ComponentFactory
{
    private static readonly ConcurrentDictionary<Type, Func<Component>> _factories = new();

    /// <summary>
    /// Threads racing on a new type may each compile, but one delegate is kept. When Compile
    /// throws, nothing is cached and the next call tries again.
    /// </summary>
    public static Component Create(Type type) => _factories.GetOrAdd(type, Compile)();

    private static Func<Component> Compile(Type type)
    {
        var ctor = type.GetConstructor(Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{type.FullName} needs a public parameterless constructor to be added or instantiated.");
        return Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(ctor), typeof(Component))).Compile();
    }
}
