using BaseSignals;
using Engine.Storage;

namespace GameCore.Base.Saves;

/// <summary>
/// One typed value bound to a key in a save file: loaded on first read, then served from memory; every assignment
/// writes it into the file's cached copy, stores the file and then dispatches <see cref="changed"/>.
/// </summary>
public class TheSaveProperty<T> : ISaveProperty
{
    private readonly SaveSettings? _settings;
    private readonly string? _key;
    private readonly T _defaultValue = default!;
    private readonly string _filePath = "";
    private bool _loaded;
    private T _value = default!;
    private bool _autoStore = true;
    private bool _changed;
    private readonly SaveStore? _store;
    private bool _assigned;

    /// <summary>Bound to the store's default file.</summary>
    public TheSaveProperty(string key, T defaultValue)
    {
        changed = new TheSignal<T>();
        _store = SavesStorage.store;
        _settings = GetSettings(_store.defaultFile);
        _key = key;
        _defaultValue = defaultValue;
        SavesStorage.AddSave(this);
        _store.CacheDefaultFile();
    }

    public TheSaveProperty(string key, string filePath, T defaultValue) : this(key, filePath, true, defaultValue)
    {
    }

    /// <summary>Bound to <paramref name="filePath"/>; with an empty path only <see cref="changed"/> is made.</summary>
    public TheSaveProperty(string key, string filePath, bool addToStorage, T defaultValue)
    {
        changed = new TheSignal<T>();
        if (string.IsNullOrEmpty(filePath)) return;
        _store = SavesStorage.store;
        _settings = GetSettings(filePath);
        _key = key;
        _defaultValue = defaultValue;
        _filePath = filePath;
        _store.CacheFile(filePath);
        if (addToStorage) SavesStorage.AddSave(this);
    }

    public string? key => _key;

    /// <summary>Empty when the property is bound to the store's default file.</summary>
    public string filePath => _filePath;

    public bool autoSave => _autoStore;

    public TheSignal<T> changed { get; }

    public T value
    {
        get
        {
            if (!_loaded) Load();
            return _value;
        }
        set
        {
            _value = value;
            _assigned = true;
            Save();
            changed.Dispatch(_value);
        }
    }

    public static SaveSettings GetSettings(string filePath) => SaveSettings.Cached(filePath);

    public TheSaveProperty<T> SetAutoStore(bool autoStore)
    {
        _autoStore = autoStore;
        return this;
    }

    public void Save()
    {
        _changed = true;
        SaveInternal();
        // The cache already holds this very value: encoding it again (a large history) would change nothing.
        if (_autoStore) StoreFile(encode: false);
    }

    public void Store() => StoreFile(encode: true);

    private void StoreFile(bool encode)
    {
        if (!_changed || _store == null) return;
        _changed = false;
        if (encode) SaveInternal();
        // A failed write (logged by the store) leaves the file needing a store, so the next one retries.
        if (!_store.StoreCachedFile(_settings!.path!)) _changed = true;
    }

    public void Dispose()
    {
        SaveInternal();
        Store();
    }

    protected void SaveInternal()
    {
        if (_store == null) return;
        // Never overwrite the stored value with an unset one: an untouched property writes back what it would read.
        if (!_loaded && !_assigned) Load();
        _store.Write(_key!, _value, _settings!);
    }

    private void Load()
    {
        _loaded = true;
        if (_store != null) _value = _store.Read(_key!, _defaultValue, _settings!);
    }
}
