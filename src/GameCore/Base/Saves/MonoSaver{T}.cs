using Engine.Core;
using Engine.Storage;

namespace GameCore.Base.Saves;

/// <summary>
/// Base of a component that saves one value under an id, reading and writing the file on disk directly.
/// The id is also the file path of the operations that name no file.
/// </summary>
public abstract class MonoSaver<T> : Component
{
    [SerializeField] internal bool _enableSave = true;
    [SerializeField] internal string _saveId = "";
    private bool _saveDataInited;
    private T _currentSaveData = default!;

    public abstract T defaultValue { get; }

    public string id => GetId(_saveId);

    public virtual T savedValue => GetSavedValue();

    /// <summary>The game's default save file; none of this class's operations uses it.</summary>
    public string defaultFilePath { get; } = SavePaths.gameDefaultFile;

    private static SaveStore store => SavesStorage.store;

    protected virtual string GetId(string saveId) => saveId;

    protected T GetSavedValue()
    {
        if (!_saveDataInited) _currentSaveData = GetSave();
        _saveDataInited = true;
        return _currentSaveData;
    }

    protected T GetSave()
    {
        if (_enableSave) return GetSave(id);
        return _currentSaveData is not null ? _currentSaveData : defaultValue;
    }

    protected T GetSave(string saveId) => store.ReadFile(saveId, _saveId, defaultValue);

    protected T GetSave(string saveId, string filePath) => store.ReadFile(saveId, filePath, defaultValue);

    protected void Save(T saveData)
    {
        _currentSaveData = saveData;
        Save(id, saveData);
    }

    protected void Save(string saveId, T save)
    {
        if (_enableSave) store.WriteFile(saveId, save, _saveId);
    }

    protected void Save(string saveId, T save, string filePath)
    {
        if (_enableSave) store.WriteFile(saveId, save, filePath);
    }

    protected bool KeyExist() => store.KeyExists(id, _saveId);

    public void DeleteKey() => store.DeleteKey(id, _saveId);
}
