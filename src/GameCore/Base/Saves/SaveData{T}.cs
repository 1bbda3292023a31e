/*
 * Keeps a working copy of one saved value beside a TheSaveProperty that does the reading and
 * writing. Construction loads the copy from the property; assigning savedValue, or calling Save
 * after changing the value in place, pushes it back and dispatches changed.
 */
using BaseSignals;

namespace GameCore.Base.Saves;

/// <summary>A saved value with an explicit working copy and a change signal without arguments.</summary>
public class SaveData<T> : ISaveProperty
{
    protected readonly TheSaveProperty<T> property;
    private T _savedValue = default!;

    public SaveData(string key, T defaultValue)
    {
        changed = new TheSignal();
        property = new TheSaveProperty<T>(key, defaultValue);
        // Goes through the setter, so construction also writes the loaded value back and
        // dispatches changed, which must therefore exist by now.
        savedValue = property.value;
    }

    public SaveData(string key, string filePath, T defaultValue)
    {
        changed = new TheSignal();
        property = new TheSaveProperty<T>(key, filePath, defaultValue);
        savedValue = property.value;
    }

    /// <summary>Always false: the inner property stores itself.</summary>
    public bool autoSave => false;

    public TheSignal changed { get; }

    public T savedValue
    {
        get => _savedValue;
        set
        {
            _savedValue = value;
            Save();
        }
    }

    public void Save()
    {
        property.value = _savedValue;
        changed.Dispatch();
        property.Save();
    }

    public void Store() => property.Store();

    public void Dispose() => property.Dispose();
}
