using GameCore.Base.Saves;

namespace GameCore.DataCare;

/// <summary>In a running game: every saved property is saved in one commit, as at pause, then the store checkpoints,
/// so the save files on disk are one consistent generation and the journal is empty.</summary>
public sealed class SavedPropertiesSync : ISaveFolderSync
{
    private readonly SavesSession _session;

    public SavedPropertiesSync(SavesSession session) => _session = session;

    public void BringToDisk()
    {
        using (_session.store.BeginCommit("save all")) _session.Store();
        if (!_session.store.Checkpoint()) throw new IOException("The save files could not all be written (" + (_session.store.failure ?? "see the log") + "); nothing was copied.");
    }
}
