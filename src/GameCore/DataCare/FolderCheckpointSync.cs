using Engine.Storage;

namespace GameCore.DataCare;

/// <summary>For tools that hold the data folder's lock with no game running: a store on the folder replays what a
/// run that ended abruptly left in the journal and checkpoints it, so the files on disk are the save.</summary>
public sealed class FolderCheckpointSync : ISaveFolderSync
{
    private readonly string _folder;
    private readonly IFileSystem? _fileSystem;

    /// <summary>On <paramref name="fileSystem"/> (a read-only overlay keeps the folder as it is), the machine's by default.</summary>
    public FolderCheckpointSync(string folder, IFileSystem? fileSystem = null)
    {
        _folder = folder;
        _fileSystem = fileSystem;
    }

    public void BringToDisk()
    {
        var store = new SaveStore(_folder, _fileSystem);
        if (!store.Checkpoint()) throw new IOException("The save files could not all be written (" + (store.failure ?? "see the log") + "); nothing was copied.");
    }
}
