namespace Engine.Injection;

/// <summary>Where a binding's objects come from.</summary>
internal enum BindingSource
{
    /// <summary>Constructed by the container, then injected.</summary>
    New,

    /// <summary>A given object.</summary>
    Instance,

    /// <summary>A factory method.</summary>
    Method,

    /// <summary>A component added to a new scene object of its own.</summary>
    NewComponentOnNewObject,

    /// <summary>A component added to a given scene object.</summary>
    NewComponentOn,
}
