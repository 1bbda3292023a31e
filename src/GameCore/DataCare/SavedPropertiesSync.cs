using GameCore.Base.Saves;

namespace GameCore.DataCare;

/// <summary>In a running game: every saved property writes its file, as at pause, so the disk holds what the game holds.</summary>
public sealed class SavedPropertiesSync : ISaveFolderSync
{
    private readonly SavesSession _session;

    public SavedPropertiesSync(SavesSession session) => _session = session;

    public void BringToDisk() => _session.Store();
}
