using Engine.Core;
using Engine.Storage;
using GameCore.DataCare;
using GameCore.WishSystem.Settings;

namespace App.Commands;

/// <summary>The data folder of a data command, locked for the command's run, with any replacement a previous run
/// committed carried out first.</summary>
internal sealed class DataCommandSetup : IDisposable
{
    private readonly DataFolderLock _lock;

    public DataCommandSetup(string dataDir)
    {
        var folder = Path.GetFullPath(dataDir);
        if (!DataFolderLock.TryAcquire(folder, out var folderLock, out var message)) throw new DataCommandFailure(message);
        _lock = folderLock;
        var clock = new SystemTimeSource();
        care = new SaveDataCare(folder, new FolderCheckpointSync(folder), () => clock.utcNow, BannerSettings.data);
        care.ApplyNow();
    }

    public SaveDataCare care { get; }

    public void Dispose() => _lock.Dispose();
}
