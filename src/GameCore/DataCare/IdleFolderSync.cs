namespace GameCore.DataCare;

/// <summary>For tools that hold the data folder's lock with no game running: the files on disk are the save.</summary>
public sealed class IdleFolderSync : ISaveFolderSync
{
    public void BringToDisk()
    {
    }
}
