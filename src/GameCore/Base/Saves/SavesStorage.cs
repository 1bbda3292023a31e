using Engine.Storage;

namespace GameCore.Base.Saves;

/// <summary>
/// The registry of saved properties and the way to the save store. The host starts a session once at start-up with
/// <c>SavesStorage.Use(application.saveStore)</c>, before any saved property exists; the session flows with the
/// code that runs after it (like an async-local), so tests run side by side, each with its own store.
/// </summary>
public static class SavesStorage
{
    private static readonly AsyncLocal<SavesSession?> _session = new();

    /// <summary>The session in use here, or none.</summary>
    public static SavesSession? current => _session.Value;

    public static SavesSession session => _session.Value
        ?? throw new InvalidOperationException("No save store is in use: call SavesStorage.Use(application.saveStore) at start-up.");

    public static SaveStore store => session.store;

    /// <summary>Makes <paramref name="store"/> the store of saved properties created from here on; dispose the result
    /// to end it. Each subsystem registers the record writers of its own saves from its installer.</summary>
    public static SavesSession Use(SaveStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var session = new SavesSession(store, _session.Value, previous => _session.Value = previous);
        _session.Value = session;
        return session;
    }

    public static void AddSave(ISaveProperty property) => session.AddSave(property);

    /// <summary>Opens one commit of the store in use: every save made until it is disposed reaches the disk together.</summary>
    public static IDisposable BeginCommit(string name) => store.BeginCommit(name);

    /// <summary>Saves and stores every registered property (the pause and quit hooks).</summary>
    public static void Store() => session.Store();
}
