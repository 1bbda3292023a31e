namespace Engine.Assets;

/// <summary>The importers for file types other than JSON configuration assets, in the order they were registered.</summary>
public sealed class AssetImporterRegistry
{
    private readonly object _lock = new();
    private IAssetImporter[] _importers = [];

    /// <summary>
    /// A registry with the engine's importers: PNG, then those its subsystems declare with
    /// <see cref="AssetImporterAttribute"/> (audio, video), by type name so the order never depends on the build.
    /// </summary>
    public static AssetImporterRegistry CreateDefault()
    {
        var registry = new AssetImporterRegistry();
        registry.Register(new PngImporter());
        var declared = typeof(AssetImporterRegistry).Assembly.GetCustomAttributes(typeof(AssetImporterAttribute), inherit: false)
            .Cast<AssetImporterAttribute>()
            .Select(a => a.importerType)
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var type in declared) registry.Register((IAssetImporter)Activator.CreateInstance(type)!);
        return registry;
    }

    public IReadOnlyList<IAssetImporter> importers => _importers;

    public void Register(IAssetImporter importer)
    {
        ArgumentNullException.ThrowIfNull(importer);
        lock (_lock) _importers = [.. _importers, importer];
    }
}
