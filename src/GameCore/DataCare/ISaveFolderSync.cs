namespace GameCore.DataCare;

/// <summary>Brings the save folder on disk to one consistent state before it is read as a whole (an export, a
/// backup, the snapshot before an import).</summary>
public interface ISaveFolderSync
{
    void BringToDisk();
}
