namespace Engine.Assets;

/// <summary>The importers for file types other than JSON configuration assets, in the order they were registered.</summary>
public sealed class AssetImporterRegistry
{
    private readonly object _lock = new();
    private IAssetImporter[] _importers = [];

    /// <summary>A registry with the engine's own importers (PNG).</summary>
    public static AssetImporterRegistry CreateDefault()
    {
        var registry = new AssetImporterRegistry();
        registry.Register(new PngImporter());
        registry.Register(new Media.AudioClipImporter());
        registry.Register(new Media.VideoClipImporter());
        return registry;
    }

    public IReadOnlyList<IAssetImporter> importers => _importers;

    public void Register(IAssetImporter importer)
    {
        ArgumentNullException.ThrowIfNull(importer);
        lock (_lock) _importers = [.. _importers, importer];
    }
}
