using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using GameCore.DataCare;
using GameCore.WishSystem.Settings;
using GameCore.WishSystem.Simulation;

namespace App.Commands;

/// <summary>The headless engine and wish system the commands run on: in memory unless a data folder is given.</summary>
internal sealed class WishCommandSetup : IDisposable
{
    private readonly DataFolderLock? _lock;

    public WishCommandSetup(string? dataDir, ulong seed)
    {
        if (dataDir != null)
        {
            dataDir = Path.GetFullPath(dataDir);
            // A folder in use (or unusable) is not a mistake in the command line: exit 1 with the reason, no usage.
            if (!DataFolderLock.TryAcquire(dataDir, out _lock, out var message)) throw new DataCommandFailure(message);
            SaveDataCare.RemoveLeftovers(dataDir);
        }
        host = new HeadlessHost(new ApplicationOptions { seed = seed, dataFolder = dataDir, volatileSaves = dataDir == null });
        // A simulation reports at its end, after the closing checkpoint: its batches need not each wait for the disk.
        host.application.saveStore.syncEachCommit = false;
        var settings = BannerSettings.data ?? throw new AssetLoadException($"Settings/BannerSettings.json is missing from {Resources.folder}.");
        CatalogueCheck.ThrowIfBroken(settings);
        wish = new WishSystemHost(host.application);
    }

    public HeadlessHost host { get; }

    public WishSystemHost wish { get; }

    public void Dispose()
    {
        wish.Dispose();
        host.Dispose();
        _lock?.Dispose();
    }
}
