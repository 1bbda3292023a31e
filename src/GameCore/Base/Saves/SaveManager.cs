using Engine.Core;

namespace GameCore.Base.Saves;

/// <summary>Saves and stores every saved property when the application goes to the background and when it quits,
/// then checkpoints the store so the save files themselves are up to date.</summary>
public sealed class SaveManager : Component
{
    private Application? _application;
    private SavesSession? _session;

    protected override void OnEnable()
    {
        _session = SavesStorage.current;
        _application = application;
        if (_application == null) return;
        _application.paused += OnPaused;
        _application.quitting += OnQuitting;
    }

    protected override void OnDisable()
    {
        if (_application == null) return;
        _application.paused -= OnPaused;
        _application.quitting -= OnQuitting;
        _application = null;
    }

    private void OnPaused(bool pause)
    {
        if (pause) StoreAll();
    }

    private void OnQuitting() => StoreAll();

    private void StoreAll()
    {
        var session = _session ?? SavesStorage.current;
        if (session == null)
        {
            Log.Error("SaveManager: no save store is in use, nothing was saved.");
            return;
        }
        try
        {
            // One commit for all of them, then the save files are written and the journal emptied.
            using (session.store.BeginCommit("save all")) session.Store();
            session.store.Checkpoint();
        }
        catch (Exception e)
        {
            // Pause and quit notifications must reach their other listeners.
            Log.Exception(e, "SaveManager could not save");
        }
    }
}
