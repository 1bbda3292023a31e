namespace Engine.Assets;

/// <summary>
/// The game's resource loader, reachable from anywhere: <c>Resources.Load&lt;T&gt;("Settings/BannerSettings")</c>.
/// The host sets the folder once at start-up with <see cref="Configure"/>; until then the first
/// of <see cref="ResourcesFolder.Candidates"/> that exists is used. One shared object per path per folder.
/// </summary>
public static class Resources
{
    private static readonly object _lock = new();
    private static readonly AssetImporterRegistry _importers = AssetImporterRegistry.CreateDefault();
    private static readonly Dictionary<string, ResourceLoader> _loaders = new(StringComparer.Ordinal);
    private static ResourceLoader? _current;

    /// <summary>The loader of the configured folder.</summary>
    public static ResourceLoader loader
    {
        get
        {
            lock (_lock)
            {
                if (_current != null) return _current;
                var folder = ResourcesFolder.Locate() ?? throw new AssetLoadException(ResourcesFolder.NotFoundMessage());
                return _current = LoaderFor(folder);
            }
        }
    }

    public static string folder => loader.folder;

    public static AssetImporterRegistry importers => _importers;

    /// <summary>Loads from <paramref name="resourcesFolder"/> from now on; coming back to a folder gives its same objects.</summary>
    public static void Configure(string resourcesFolder)
    {
        lock (_lock) _current = LoaderFor(resourcesFolder);
    }

    /// <summary>The asset at <paramref name="path"/>, or none when there is no such file.</summary>
    public static T? Load<T>(string path) where T : class => loader.Load<T>(path);

    /// <summary>Adds an importer for a further file type (audio, video …), for every folder.</summary>
    public static void RegisterImporter(IAssetImporter importer) => _importers.Register(importer);

    /// <summary>Makes an object built in code (a template) the asset at <paramref name="path"/> of the configured folder.</summary>
    public static void Register(string path, object asset) => loader.Register(path, asset);

    /// <summary>The loader of <paramref name="folder"/>, shared by everyone who asks for the same folder, without making it the configured one.</summary>
    public static ResourceLoader LoaderFor(string folder)
    {
        var full = Path.GetFullPath(folder);
        lock (_lock)
        {
            if (!_loaders.TryGetValue(full, out var loader)) _loaders[full] = loader = new ResourceLoader(full, _importers);
            return loader;
        }
    }
}
