namespace Engine.Injection;

/// <summary>One request for a dependency: what is wanted, by which type, for which member.</summary>
/// <param name="contract">The contract type asked for (the element type for a list).</param>
/// <param name="receiver">The type being injected or constructed, or none for a direct resolve.</param>
/// <param name="member">The field, property or parameter the value goes to, for messages.</param>
/// <param name="optional">Whether a missing binding leaves the member at its default.</param>
public readonly record struct InjectContext(Type contract, Type? receiver, string? member, bool optional);
