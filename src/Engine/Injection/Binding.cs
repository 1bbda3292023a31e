using Engine.Core;

namespace Engine.Injection;

/// <summary>
/// One binding statement: its contracts, where its objects come from, its scope and condition. A single
/// binding holds one object shared by all of its contracts.
/// </summary>
internal sealed class Binding
{
    public Binding(DiContainer owner, Type[] contracts, int order)
    {
        this.owner = owner;
        this.contracts = contracts;
        this.order = order;
    }

    public DiContainer owner { get; }

    public Type[] contracts { get; }

    /// <summary>Position among the owner's bindings; list injection follows it.</summary>
    public int order { get; }

    public Type? concrete { get; set; }

    public BindingSource source { get; set; }

    public object? instance { get; set; }

    public Func<DiContainer, object>? method { get; set; }

    public SceneObject? target { get; set; }

    public string? objectName { get; set; }

    public bool single { get; set; }

    public bool nonLazy { get; set; }

    public Func<InjectContext, bool>? condition { get; set; }

    /// <summary>The object of a single binding once created.</summary>
    public object? singleInstance { get; set; }

    /// <summary>True while a single binding constructs its object: re-entering means a cycle.</summary>
    public bool constructing { get; set; }

    /// <summary>The type the binding creates: the one given with To, or its only contract.</summary>
    public Type concreteType => concrete ?? (contracts.Length == 1
        ? contracts[0]
        : throw new InjectionException($"{Describe()} binds several contracts and needs To<T>() to say what to create."));

    public bool Matches(in InjectContext context) => condition == null || condition(context);

    public string Describe() => $"Bind({string.Join(", ", contracts.Select(TypeNames.Of))})" +
        (concrete != null && (contracts.Length != 1 || concrete != contracts[0]) ? $".To<{TypeNames.Of(concrete)}>()" : "");
}
