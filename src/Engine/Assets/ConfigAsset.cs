namespace Engine.Assets;

/// <summary>
/// Base of configuration assets: records authored as JSON under the resources folder and shared read-only by
/// everyone who loads the same path. A field of this type in another asset holds the referenced asset's path.
/// </summary>
public abstract class ConfigAsset
{
    /// <summary>The resource path the asset was loaded from; none for assets made in code.</summary>
    public string? resourcePath { get; internal set; }

    /// <summary>The fields the asset's file sets; the others keep their constructor defaults. Empty for assets made in code.</summary>
    public IReadOnlySet<string> authoredFields => _authoredFields;

    private readonly HashSet<string> _authoredFields = new(StringComparer.Ordinal);

    internal void MarkAuthored(string field) => _authoredFields.Add(field);

    /// <summary>Called once after the loader filled every field.</summary>
    protected internal virtual void OnLoaded() { }

    public override string ToString() => resourcePath ?? GetType().Name;
}
