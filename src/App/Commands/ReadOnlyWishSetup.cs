using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using GameCore.WishSystem.Settings;
using GameCore.WishSystem.Simulation;

namespace App.Commands;

/// <summary>
/// The wish system on a data folder opened the way the game opens it, with every write kept in memory: the
/// commands that only report never change a save (nor take the folder's lock, so they run beside the game).
/// </summary>
internal sealed class ReadOnlyWishSetup : IDisposable
{
    /// <param name="deviceUtcNow">The device clock the run starts at; none: the headless host's fixed start.</param>
    public ReadOnlyWishSetup(string? dataDir, DateTime? deviceUtcNow = null)
    {
        string? folder = null;
        if (dataDir != null)
        {
            folder = Path.GetFullPath(dataDir);
            if (!Directory.Exists(folder)) throw new CommandLineError($"There is no data folder '{dataDir}'.");
        }
        host = new HeadlessHost(new ApplicationOptions
        {
            timeSource = new ManualTimeSource(deviceUtcNow),
            dataFolder = folder,
            volatileSaves = folder == null,
            fileSystem = folder == null ? null : new ReadOnlyOverlayFileSystem(PhysicalFileSystem.instance),
        });
        settings = BannerSettings.data ?? throw new AssetLoadException($"Settings/BannerSettings.json is missing from {Resources.folder}.");
        CatalogueCheck.ThrowIfBroken(settings);
        wish = new WishSystemHost(host.application);
        hasData = folder != null;
    }

    public HeadlessHost host { get; }

    public WishSystemHost wish { get; }

    public BannerSettings settings { get; }

    public bool hasData { get; }

    public void Dispose()
    {
        wish.Dispose();
        host.Dispose();
    }
}
