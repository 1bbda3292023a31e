using Engine.Core;
using Engine.Storage;
using GameCore.DataCare;
using GameCore.WishSystem.Settings;

namespace App.Commands;

/// <summary>The data folder of a data command, locked for the command's run, with any replacement a previous run
/// committed carried out first. A command that only reads (<c>readOnly</c>) changes nothing in the folder: the journal
/// is replayed and a pending replacement carried out in memory, and a folder it cannot write is still read.</summary>
internal sealed class DataCommandSetup : IDisposable
{
    private readonly DataFolderLock _lock;

    public DataCommandSetup(string dataDir, bool readOnly = false)
    {
        var folder = Path.GetFullPath(dataDir);
        if (readOnly && !Directory.Exists(folder)) throw new DataCommandFailure($"There is no data folder {folder}.");
        var locked = readOnly
            ? DataFolderLock.TryAcquireForReading(folder, out var folderLock, out var message)
            : DataFolderLock.TryAcquire(folder, out folderLock, out message);
        if (!locked) throw new DataCommandFailure(message!);
        _lock = folderLock!;
        var clock = new SystemTimeSource();
        if (readOnly)
        {
            care = SaveDataCare.ReadingOnly(folder, () => clock.utcNow, BannerSettings.data);
        }
        else
        {
            SaveDataCare.RemoveLeftovers(folder);
            care = new SaveDataCare(folder, new FolderCheckpointSync(folder), () => clock.utcNow, BannerSettings.data);
        }
        care.ApplyNow();
    }

    public SaveDataCare care { get; }

    public void Dispose() => _lock.Dispose();
}
