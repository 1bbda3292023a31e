using Engine.Core;

namespace Engine.Injection;

/// <summary>
/// The scene's own binding data: each listed component (placed once in the scene) is bound to its type in
/// the context that collects this object, so others receive it by injection.
/// </summary>
public sealed class ComponentBinding : Component
{
    [SerializeField] private List<Component> _components = [];

    /// <summary>Authored by scene builders.</summary>
    public List<Component> components => _components;
}
