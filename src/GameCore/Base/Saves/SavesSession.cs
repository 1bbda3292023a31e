using Engine.Storage;

namespace GameCore.Base.Saves;

/// <summary>
/// The save store that saved properties use and the registry of every property created against it, for the code
/// that runs inside <see cref="SavesStorage.Use"/> (the game's main flow, or one test).
/// </summary>
public sealed class SavesSession : IDisposable
{
    private readonly List<ISaveProperty> _saveProperties = [];
    private readonly SavesSession? _outer;
    private readonly Action<SavesSession?> _restore;
    private bool _disposed;

    internal SavesSession(SaveStore store, SavesSession? outer, Action<SavesSession?> restore)
    {
        this.store = store;
        _outer = outer;
        _restore = restore;
    }

    public SaveStore store { get; }

    /// <summary>Registered properties in registration order; entries are never removed.</summary>
    public IReadOnlyList<ISaveProperty> saveProperties => _saveProperties;

    internal void AddSave(ISaveProperty property) => _saveProperties.Add(property);

    /// <summary>Saves every registered property, in registration order, and stores those that do not store themselves.</summary>
    public void Store()
    {
        foreach (var property in _saveProperties.ToArray())
        {
            property.Save();
            if (!property.autoSave) property.Store();
        }
    }

    /// <summary>Ends the session: code after it sees the session that was in use before.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _restore(_outer);
    }
}
