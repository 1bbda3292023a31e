using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// Key-value save files under one folder, with a per-file cache. Values are typed (int, float, bool, string,
/// UTC DateTime, lists, arrays, maps from string, registered records) and stored as JSON with their type name.
/// A damaged file is recovered from its backup or set aside; a failed write is logged and retried by the next one.
/// Main thread only.
/// </summary>
public sealed class SaveStore
{
    /// <summary>The file of accesses that name no file, relative to <see cref="folder"/>.</summary>
    public const string DefaultFileName = "Default.save";

    private readonly SaveCodecs _codecs = new();
    private readonly SaveFileRecovery _files;
    private readonly Dictionary<string, CachedSaveFile> _cache = new(StringComparer.Ordinal);
    // Direct writes that did not reach the disk, per file (null: a removed key); the next access of the file carries them.
    private readonly Dictionary<string, Dictionary<string, StoredValue?>> _unwritten = new(StringComparer.Ordinal);

    // A volatile store keeps live values in memory and never encodes or writes them: simulations draw millions
    // of wishes and must not pay for persisting a history nobody keeps.
    private readonly Dictionary<string, Dictionary<string, (string typeName, object? value)>>? _volatile;

    /// <summary>A store that holds everything in memory as live values, with no files at all.</summary>
    public static SaveStore CreateVolatile(string folder) => new(folder, new MemoryFileSystem(), null, isVolatile: true);

    public bool isVolatile => _volatile != null;

    public SaveStore(string folder, IFileSystem? fileSystem = null, Func<DateTime>? utcNow = null)
        : this(folder, fileSystem, utcNow, isVolatile: false)
    {
    }

    private SaveStore(string folder, IFileSystem? fileSystem, Func<DateTime>? utcNow, bool isVolatile)
    {
        if (isVolatile) _volatile = new(StringComparer.Ordinal);
        this.folder = folder;
        this.fileSystem = fileSystem ?? PhysicalFileSystem.instance;
        var clock = utcNow ?? (() => new SystemTimeSource().utcNow);
        _files = new SaveFileRecovery(this.fileSystem, clock);
    }

    public string folder { get; }

    public IFileSystem fileSystem { get; }

    public string defaultFile => DefaultFileName;

    public void RegisterRecordWriter(ISaveRecordWriter writer) => _codecs.Register(writer);

    public bool HasRecordWriter(Type recordType) => _codecs.IsRegistered(recordType);

    /// <summary>The stored type name of <typeparamref name="T"/>; throws when the store cannot hold it.</summary>
    public string TypeNameOf<T>() => _codecs.Get<T>().typeName;

    public string GetFullPath(string path) => Path.Combine(folder, Normalize(path));

    // ---- cache ----

    /// <summary>Reads the file from disk into the cache; a missing file is an empty one. Cached writes that were
    /// not stored yet are kept on top.</summary>
    public void CacheFile(string path)
    {
        path = Normalize(path);
        if (_volatile != null) return;
        var values = LoadFromDisk(path);
        if (!_cache.TryGetValue(path, out var cached)) _cache[path] = cached = new CachedSaveFile();
        // Unreadable for now: keep what the cache holds and try the disk again on the next use.
        if (values == null) return;
        foreach (var key in cached.unstored)
        {
            if (cached.values.TryGetValue(key, out var v)) values[key] = v;
        }
        cached.values = values;
        cached.loaded = true;
    }

    public void CacheDefaultFile() => CacheFile(DefaultFileName);

    public bool IsCached(string path) => _cache.ContainsKey(Normalize(path));

    public T Read<T>(string key, T defaultValue, SaveSettings settings)
    {
        var path = Normalize(settings.path ?? DefaultFileName);
        if (_volatile != null) return ReadVolatile(path, key, defaultValue);
        if (settings.location == SaveLocation.File) return ReadFile(key, path, defaultValue);
        return Cached(path).values.TryGetValue(key, out var stored) ? Decode(path, key, stored, defaultValue) : defaultValue;
    }

    public void Write<T>(string key, T value, SaveSettings settings)
    {
        var path = Normalize(settings.path ?? DefaultFileName);
        if (_volatile != null)
        {
            WriteVolatile(path, key, value);
            return;
        }
        if (settings.location == SaveLocation.File)
        {
            WriteFile(key, value, path);
            return;
        }
        var cached = Cached(path);
        int sizeHint = cached.values.TryGetValue(key, out var previous) ? previous.json.Length : 0;
        cached.values[key] = SaveFileFormat.Encode(_codecs.Get<T>(), value, sizeHint);
        cached.unstored.Add(key);
    }

    /// <summary>Writes the whole cached copy of the file to disk. False when the write failed (logged); the cache keeps
    /// everything, so the next store writes it.</summary>
    public bool StoreCachedFile(string path)
    {
        path = Normalize(path);
        if (_volatile != null) return true;
        if (!_cache.TryGetValue(path, out var cached)) return true;
        if (!cached.loaded) CacheFile(path);
        if (!cached.loaded) return false; // writing now would replace keys that could not be read
        if (!_files.TryWrite(path, GetFullPath(path), cached.values)) return false;
        cached.unstored.Clear();
        return true;
    }

    // ---- the file on disk, at once ----

    public T ReadFile<T>(string key, string path, T defaultValue)
    {
        path = Normalize(path);
        if (_volatile != null) return ReadVolatile(path, key, defaultValue);
        return LoadCurrent(path) is { } values && values.TryGetValue(key, out var stored) ? Decode(path, key, stored, defaultValue) : defaultValue;
    }

    /// <summary>Writes the value into the file at once, other keys kept. False when the write failed (logged); the
    /// value is kept and written with the next access of the file.</summary>
    public bool WriteFile<T>(string key, T value, string path)
    {
        path = Normalize(path);
        if (_volatile != null)
        {
            WriteVolatile(path, key, value);
            return true;
        }
        var stored = SaveFileFormat.Encode(_codecs.Get<T>(), value);
        bool written = WriteCurrent(path, LoadCurrent(path), key, stored);
        if (_cache.TryGetValue(path, out var cached))
        {
            cached.values[key] = stored;
            if (!written) cached.unstored.Add(key);
        }
        return written;
    }

    public bool KeyExists(string key, string path)
    {
        path = Normalize(path);
        if (_volatile != null) return _volatile.TryGetValue(path, out var file) && file.ContainsKey(key);
        return LoadCurrent(path)?.ContainsKey(key) == true;
    }

    /// <summary>Removes the key from the file at once. False when the write failed (logged and retried later).</summary>
    public bool DeleteKey(string key, string path)
    {
        path = Normalize(path);
        if (_volatile != null)
        {
            if (_volatile.TryGetValue(path, out var file)) file.Remove(key);
            return true;
        }
        if (_cache.TryGetValue(path, out var cached))
        {
            cached.values.Remove(key);
            cached.unstored.Remove(key);
        }
        var values = LoadCurrent(path);
        if (values != null && !values.ContainsKey(key)) return true;
        return WriteCurrent(path, values, key, null);
    }

    // ----

    private T ReadVolatile<T>(string path, string key, T defaultValue)
    {
        if (!_volatile!.TryGetValue(path, out var file) || !file.TryGetValue(key, out var stored)) return defaultValue;
        var typeName = _codecs.Get<T>().typeName;
        if (stored.typeName == typeName) return (T)stored.value!;
        Log.Error($"Save file {GetFullPath(path)}: key '{key}' holds a {stored.typeName}, not a {typeName}; using the default.");
        return defaultValue;
    }

    private void WriteVolatile<T>(string path, string key, T value)
    {
        if (!_volatile!.TryGetValue(path, out var file)) _volatile[path] = file = new(StringComparer.Ordinal);
        file[key] = (_codecs.Get<T>().typeName, value);
    }

    private CachedSaveFile Cached(string path)
    {
        if (!_cache.TryGetValue(path, out var cached) || !cached.loaded) CacheFile(path);
        return _cache[path];
    }

    private Dictionary<string, StoredValue>? LoadFromDisk(string path) => _files.Load(path, GetFullPath(path));

    /// <summary>The file on disk with the direct changes that have not reached it yet.</summary>
    private Dictionary<string, StoredValue>? LoadCurrent(string path)
    {
        var values = LoadFromDisk(path);
        if (values != null && _unwritten.TryGetValue(path, out var pending))
        {
            foreach (var (key, value) in pending)
            {
                if (value is { } v) values[key] = v;
                else values.Remove(key);
            }
        }
        return values;
    }

    /// <summary>Applies one change to the file's current values and writes them; with none (unreadable) or on a
    /// failed write the change waits for the next access of the file.</summary>
    private bool WriteCurrent(string path, Dictionary<string, StoredValue>? values, string key, StoredValue? change)
    {
        if (values != null)
        {
            if (change is { } v) values[key] = v;
            else values.Remove(key);
        }
        if (values != null && _files.TryWrite(path, GetFullPath(path), values))
        {
            _unwritten.Remove(path);
            return true;
        }
        if (!_unwritten.TryGetValue(path, out var pending)) _unwritten[path] = pending = new(StringComparer.Ordinal);
        pending[key] = change;
        return false;
    }

    private T Decode<T>(string path, string key, StoredValue stored, T defaultValue)
    {
        var codec = _codecs.Get<T>();
        if (stored.typeName != codec.typeName)
        {
            Log.Error($"Save file {GetFullPath(path)}: key '{key}' holds a {stored.typeName}, not a {codec.typeName}; using the default.");
            return defaultValue;
        }
        try
        {
            return SaveFileFormat.Decode(codec, stored);
        }
        catch (Exception e) when (e is SaveFormatException or InvalidCastException)
        {
            Log.Error($"Save file {GetFullPath(path)}: key '{key}' cannot be read as {codec.typeName} ({e.Message}); using the default.");
            return defaultValue;
        }
    }

    private static string Normalize(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("A save file needs a path.", nameof(path));
        // Every read and write passes here: look at the path in place instead of splitting it.
        var normalized = path.Contains('\\') ? path.Replace('\\', '/') : path;
        if (Path.IsPathRooted(normalized) || HasDotSegment(normalized))
            throw new ArgumentException($"Save file paths stay inside the save folder: '{path}'.", nameof(path));
        return normalized;
    }

    private static bool HasDotSegment(ReadOnlySpan<char> path)
    {
        while (true)
        {
            int slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            if (part is "." or "..") return true;
            if (slash < 0) return false;
            path = path[(slash + 1)..];
        }
    }

    private sealed class CachedSaveFile
    {
        public Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);

        /// <summary>False while the file on disk could not be read.</summary>
        public bool loaded;

        /// <summary>Keys written to the cache since the file was last stored.</summary>
        public readonly HashSet<string> unstored = new(StringComparer.Ordinal);
    }
}
