namespace Engine.Assets;

/// <summary>
/// Declares, on the engine assembly, an importer of a subsystem for a further file type. The subsystem that owns
/// the asset type declares it next to its importer, so the asset loader names no subsystem above it.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class AssetImporterAttribute : Attribute
{
    public AssetImporterAttribute(Type importerType)
    {
        ArgumentNullException.ThrowIfNull(importerType);
        if (!typeof(IAssetImporter).IsAssignableFrom(importerType) || importerType.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException($"{importerType.Name} is not an asset importer with a parameterless constructor.", nameof(importerType));
        this.importerType = importerType;
    }

    public Type importerType { get; }
}
