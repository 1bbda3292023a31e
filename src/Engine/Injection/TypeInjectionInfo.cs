/*
 * Works out by reflection how an object of a given type is built and filled, and keeps the result
 * for the container. `For` is the way in: on a cache miss the private constructor walks the class
 * chain, `Analyse` turns each member marked [Inject] into a dependency paired with a compiled
 * delegate, and `AnalyseConstructor` picks a constructor for types that are not components.
 * `RequiredDependencies` then reads the finished arrays. An invalid [Inject] member throws during
 * analysis, so `For` throws and nothing is cached for that type.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.Injection;

/// <summary>
/// What the container needs to know about a type: how to construct it and which members to fill, base class
/// first and in declaration order. Analysed once per type and cached; injection then uses compiled delegates.
/// </summary>
internal sealed class TypeInjectionInfo
{
    /// <summary>
    /// DeclaredOnly limits each lookup to one class. Private members of a base class, which
    /// reflection on the derived type leaves out, are found when the walk reaches the class that
    /// declares them.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, TypeInjectionInfo> _cache = new();

    private TypeInjectionInfo(Type type)
    {
        this.type = type;
        isComponent = typeof(Component).IsAssignableFrom(type);
        var members = new List<MemberInjection>();
        var methods = new List<MethodInjection>();
        var chain = new List<Type>();
        // Collects from the most derived type upwards, then reverses, so base members are filled
        // first: for C : B : Component the list is [C, B] and becomes [B, C]. The null test ends
        // the walk for interfaces, which have no base type.
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        foreach (var t in chain) Analyse(t, members, methods);
        this.members = [.. members];
        this.methods = [.. methods];
        constructorDependencies = [];
        // For a component both `factory` and `constructionProblem` stay null, so a null factory
        // does not always come with a reason.
        if (!isComponent) AnalyseConstructor();
    }

    public Type type { get; }

    public bool isComponent { get; }

    public MemberInjection[] members { get; }

    public MethodInjection[] methods { get; }

    public Dependency[] constructorDependencies { get; private set; }

    /// <summary>Creates an instance from resolved constructor arguments; none when the type cannot be constructed.</summary>
    public Func<object?[], object>? factory { get; private set; }

    /// <summary>Why <see cref="factory"/> is missing.</summary>
    public string? constructionProblem { get; private set; }

    /// <summary>True when injecting an existing instance of the type does anything.</summary>
    public bool hasMemberInjection => members.Length > 0 || methods.Length > 0;

    /// <summary>
    /// Threads that miss at the same time may each run the analysis, but GetOrAdd stores one result
    /// and returns it to all of them, so the analysis must stay free of side effects.
    /// </summary>
    public static TypeInjectionInfo For(Type type) => _cache.GetOrAdd(type, static t => new TypeInjectionInfo(t));

    /// <summary>Every required single dependency, for validating bindings before anything is created.</summary>
    public IEnumerable<Dependency> RequiredDependencies()
    {
        // Optional and list dependencies are skipped because a missing binding for them is not an
        // error here.
        foreach (var d in constructorDependencies) if (!d.optional && !d.isList) yield return d;
        foreach (var m in members) if (!m.dependency.optional && !m.dependency.isList) yield return m.dependency;
        foreach (var m in methods)
        {
            foreach (var d in m.parameters) if (!d.optional && !d.isList) yield return d;
        }
    }

    private void Analyse(Type t, List<MemberInjection> members, List<MethodInjection> methods)
    {
        foreach (var field in t.GetFields(Declared))
        {
            var inject = field.GetCustomAttribute<InjectAttribute>();
            if (inject == null) continue;
            members.Add(new MemberInjection(new Dependency(field.FieldType, inject.optional, $"field {field.Name}"), CompiledAccessors.FieldSetter(field)));
        }
        foreach (var property in t.GetProperties(Declared))
        {
            var inject = property.GetCustomAttribute<InjectAttribute>();
            if (inject == null) continue;
            members.Add(new MemberInjection(new Dependency(property.PropertyType, inject.optional, $"property {property.Name}"), PropertySetter(t, property)));
        }
        foreach (var method in t.GetMethods(Declared))
        {
            var inject = method.GetCustomAttribute<InjectAttribute>();
            if (inject == null) continue;
            if (method.IsGenericMethodDefinition)
                throw new InjectionException($"{TypeNames.Of(t)}.{method.Name} is generic and cannot be an injection method.");
            // Optional on the method's attribute makes all its parameters optional; otherwise each
            // parameter decides for itself.
            var parameters = Parameters(method.GetParameters(), $"of {method.Name}", inject.optional);
            methods.Add(new MethodInjection(parameters, CompiledAccessors.MethodInvoker(method)));
        }
    }

    /// <summary>A get-only auto-property is filled through its backing field.</summary>
    private static Action<object, object?> PropertySetter(Type t, PropertyInfo property)
    {
        // A private setter is enough. Without any setter, the lookup relies on the name the C#
        // compiler gives an auto-property's backing field, so a computed property finds none and
        // throws.
        if (property.GetSetMethod(nonPublic: true) != null) return CompiledAccessors.PropertySetter(property);
        var backing = t.GetField($"<{property.Name}>k__BackingField", Declared)
            ?? throw new InjectionException($"{TypeNames.Of(t)}.{property.Name} is marked [Inject] but has no setter.");
        return CompiledAccessors.FieldSetter(backing);
    }

    private void AnalyseConstructor()
    {
        if (type.IsAbstract || type.IsInterface)
        {
            constructionProblem = "it is abstract";
            return;
        }
        if (type.IsValueType)
        {
            constructionProblem = "it is a value type; bind an instance instead";
            return;
        }
        var constructors = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public);
        var marked = Array.FindAll(constructors, c => c.IsDefined(typeof(InjectAttribute), false));
        // One marked constructor wins and several give null. With none marked, a sole constructor
        // is taken, else the parameterless one: (A) and () choose (), while (A) and (B) choose
        // nothing.
        ConstructorInfo? chosen = marked.Length switch
        {
            1 => marked[0],
            > 1 => null,
            _ => constructors.Length == 1 ? constructors[0] : Array.Find(constructors, c => c.GetParameters().Length == 0),
        };
        if (chosen == null)
        {
            constructionProblem = constructors.Length == 0
                ? "it has no public constructor"
                : "it has several public constructors; mark one with [Inject]";
            return;
        }
        // Entries keep the parameter order, because the factory takes its arguments by position.
        constructorDependencies = Parameters(chosen.GetParameters(), "of its constructor", false);
        factory = CompiledAccessors.Constructor(chosen);
    }

    private static Dependency[] Parameters(ParameterInfo[] parameters, string owner, bool allOptional)
    {
        var result = new Dependency[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            // Any one of three sources makes a parameter optional. `int n = 5` carries 5 as its
            // fallback, while one that is optional only through [Inject] carries null.
            bool optional = allOptional || p.HasDefaultValue || p.GetCustomAttribute<InjectAttribute>()?.optional == true;
            result[i] = new Dependency(p.ParameterType, optional, $"parameter {p.Name} {owner}", p.HasDefaultValue ? p.DefaultValue : null);
        }
        return result;
    }
}

/// <summary>A field or property to fill.</summary>
internal sealed record MemberInjection(Dependency dependency, Action<object, object?> setter);

/// <summary>A method the container calls after filling the members.</summary>
internal sealed record MethodInjection(Dependency[] parameters, Action<object, object?[]> invoker);
