namespace Engine.Injection;

/// <summary>
/// Marks a field, property, method or constructor the container fills. A required dependency that cannot be
/// resolved fails the injection; an optional one is left at its default.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method | AttributeTargets.Constructor | AttributeTargets.Parameter)]
public sealed class InjectAttribute(bool optional = false) : Attribute
{
    public bool optional { get; } = optional;
}
