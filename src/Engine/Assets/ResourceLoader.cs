namespace Engine.Assets;

/// <summary>
/// Loads assets by resource path (relative to one resources folder, forward slashes, no extension) and keeps one
/// shared object per path for its lifetime. JSON configuration assets are built in; other file types come from the
/// importers of its registry. Thread-safe; loading happens under one lock.
/// </summary>
public sealed class ResourceLoader
{
    private readonly object _lock = new();
    private readonly JsonAssetImporter _json;
    private readonly AssetImporterRegistry _importers;
    private readonly Dictionary<string, List<object>> _loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    public ResourceLoader(string folder, AssetImporterRegistry? importers = null)
    {
        this.folder = Path.GetFullPath(folder);
        _importers = importers ?? AssetImporterRegistry.CreateDefault();
        _json = new JsonAssetImporter(this);
    }

    /// <summary>The resources folder that paths are relative to.</summary>
    public string folder { get; }

    public AssetImporterRegistry importers => _importers;

    /// <summary>The asset at <paramref name="path"/>, or none when no file of a fitting type is there.
    /// Throws <see cref="AssetLoadException"/> when the file or an asset it refers to is malformed or missing.</summary>
    public T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    public object? Load(string path, Type type)
    {
        path = Normalize(path);
        lock (_lock)
        {
            if (Find(path, type) is { } loaded) return loaded;
            var (importer, fullPath, extension) = Locate(path, type);
            if (importer == null) return null;
            if (!_loading.Add(path)) throw new AssetLoadException($"{path}{extension}: refers back to itself through other assets");
            try
            {
                var asset = importer.Import(path, fullPath!, type);
                if (!type.IsInstanceOfType(asset))
                    throw new AssetLoadException($"{path}{extension}: the importer made a {asset.GetType().Name}, not a {type.Name}");
                Remember(path, asset);
                if (asset is ConfigAsset config) config.OnLoaded();
                return asset;
            }
            finally
            {
                _loading.Remove(path);
            }
        }
    }

    /// <summary>Makes an object built in code (a template, for instance) the asset at <paramref name="path"/>.</summary>
    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        lock (_lock) Remember(Normalize(path), asset);
    }

    /// <summary>Whether an asset of this type can be loaded from a file (and so is referenced by path in other assets).</summary>
    public bool CanLoad(Type type) => _json.CanImport(type) || _importers.importers.Any(i => i.CanImport(type));

    internal object? LoadReference(string path, Type type) => Load(path, type);

    private object? Find(string path, Type type) =>
        _loaded.TryGetValue(path, out var assets) ? assets.FirstOrDefault(type.IsInstanceOfType) : null;

    private void Remember(string path, object asset)
    {
        if (!_loaded.TryGetValue(path, out var assets)) _loaded[path] = assets = [];
        assets.Insert(0, asset);
    }

    private (IAssetImporter? importer, string? fullPath, string? extension) Locate(string path, Type type)
    {
        foreach (var importer in _importers.importers.Prepend(_json))
        {
            if (!importer.CanImport(type)) continue;
            foreach (var extension in importer.extensions)
            {
                var fullPath = Path.Combine(folder, path + extension);
                if (File.Exists(fullPath)) return (importer, fullPath, extension);
            }
        }
        return (null, null, null);
    }

    private static string Normalize(string path)
    {
        var problem = PathProblem(path);
        if (problem != null) throw new ArgumentException(problem, nameof(path));
        return path.Replace('\\', '/').Trim('/');
    }

    /// <summary>Why <paramref name="path"/> is not a resource path (empty, rooted, or stepping out with ".."), or none.</summary>
    public static string? PathProblem(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "A resource path is needed.";
        var normalized = path.Replace('\\', '/').Trim('/');
        if (Path.IsPathRooted(normalized) || normalized.Split('/').Any(part => part is ".." or "." or ""))
            return $"Resource paths stay inside the resources folder: '{path}'.";
        return null;
    }
}
