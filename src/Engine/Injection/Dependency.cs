namespace Engine.Injection;

/// <summary>One analysed dependency of a type: a single contract, or a list of every binding of a contract.</summary>
internal sealed class Dependency
{
    public Dependency(Type declaredType, bool optional, string member, object? fallback = null)
    {
        this.declaredType = declaredType;
        this.fallback = fallback ?? (declaredType.IsValueType ? Activator.CreateInstance(declaredType) : null);
        this.optional = optional;
        this.member = member;
        var element = ListElementType(declaredType);
        contract = element ?? declaredType;
        if (element != null) listFactory = ListFactories.For(declaredType, element);
    }

    /// <summary>The type of the field, property or parameter.</summary>
    public Type declaredType { get; }

    /// <summary>The contract looked up: the declared type, or the element type of a list.</summary>
    public Type contract { get; }

    public bool optional { get; }

    /// <summary>The argument passed for a missing optional parameter.</summary>
    public object? fallback { get; }

    /// <summary>"field _x", "parameter y of Construct": where the value goes, for messages.</summary>
    public string member { get; }

    /// <summary>Builds the declared list type from the resolved values; none for a single dependency.</summary>
    public Func<List<object>, object>? listFactory { get; }

    public bool isList => listFactory != null;

    private static Type? ListElementType(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1) return type.GetElementType();
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>) || definition == typeof(IReadOnlyList<>) || definition == typeof(IList<>)
            || definition == typeof(IEnumerable<>) || definition == typeof(IReadOnlyCollection<>) || definition == typeof(ICollection<>))
        {
            return type.GetGenericArguments()[0];
        }
        return null;
    }
}
