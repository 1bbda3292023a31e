using BaseSignals.Api;
using Engine.Core;
using Engine.Injection;
using Engine.Storage;
using GameCore.Base.DI;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;

namespace GameCore.DataCare;

/// <summary>
/// The game's side of the player's data: a backup every <see cref="WishesPerBackup"/> wishes, exports, and the
/// replacements (import, restore, reset), each of which ends the run and restarts the game on the new save.
/// Without a data folder (an in-memory run) there is nothing to keep and <see cref="available"/> is false.
/// </summary>
public sealed class DataCareController : InjectableController
{
    public const int WishesPerBackup = 500;

    private long _wishesAtLastBackup;

    [Inject] public Application application { get; private set; } = null!;

    [Inject] public BannerController bannerController { get; private set; } = null!;

    [Inject] public BannerHistoryController bannerHistoryController { get; private set; } = null!;

    public SaveDataCare? care => application.GetService<SaveDataCare>();

    public bool available => care != null;

    /// <summary>Wishes in every banner's history.</summary>
    public long totalWishes
    {
        get
        {
            var settings = BannerSettings.data;
            if (settings == null) return 0;
            long n = bannerHistoryController.GetWishHistoryForBanner(settings.standardBanner?.id ?? "")?.Count ?? 0;
            foreach (var banner in settings.eventBanners ?? Enumerable.Empty<WishSystem.Configs.BannerConfig>())
                n += bannerHistoryController.GetWishHistoryForBanner(banner.id)?.Count ?? 0;
            return n;
        }
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        _wishesAtLastBackup = totalWishes;
    }

    protected override List<ISignalCallback> GetListeners() => [bannerController.onWishEnded.On(OnWishEnded)];

    private void OnWishEnded()
    {
        var care = this.care;
        if (care == null) return;
        long total = totalWishes;
        if (total - _wishesAtLastBackup < WishesPerBackup) return;
        _wishesAtLastBackup = total;
        care.AutomaticBackup();
    }

    /// <summary>The full path written; throws <see cref="IOException"/> with the player's message.</summary>
    public string Export() => Require().Export();

    public ImportCheck Check(string archivePath) => Require().Check(archivePath);

    public ImportCheck CheckBackup(string name) => Require().CheckBackup(name);

    /// <summary>Backs up the current save, commits the archive and restarts; throws <see cref="IOException"/> (then
    /// nothing changed and the game runs on).</summary>
    public void Import(ImportCheck check)
    {
        Require().CommitImport(check.archive);
        Log.Info($"Importing {check.archive.name}: the game restarts on the imported save.");
        application.Restart();
    }

    /// <summary>Backs up the current save, commits its removal and restarts as a first start, with the log console off.</summary>
    public void StartOver()
    {
        Require().CommitReset();
        // A first start shows no log console, even when the tester had left it on.
        application.preferences.DeleteKey(CheatPanel.SwitchConsoleCheat.ShowConsoleKey);
        Log.Info("Starting over: the game restarts with no save.");
        application.Restart();
    }

    /// <summary>What the save on disk holds now; none without a data folder or when it cannot be read.</summary>
    public SaveSummary? CurrentSummary()
    {
        var care = this.care;
        if (care == null) return null;
        try
        {
            return SaveSummaryReader.Read(care.ReadSave(), BannerSettings.data);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public List<ArchiveListing> ListExports() => care?.exports.List() ?? [];

    public List<ArchiveListing> ListBackups() => care?.backups.List() ?? [];

    /// <summary>Writes one banner's history as CSV next to the exports; returns the full path.</summary>
    public string ExportHistory(string bannerId)
    {
        var care = Require();
        var catalogue = BannerSettings.data ?? throw new IOException("The catalogue is not loaded.");
        var rows = new WishHistoryExport(catalogue).Rows(bannerId, bannerHistoryController.GetBannerCourse(bannerId),
            bannerHistoryController.GetWishHistoryForBanner(bannerId));
        using var buffer = new MemoryStream();
        var mark = DataProfiles.MarkOf(care.dataFolder);
        WishHistoryExport.WriteCsv(rows, buffer, mark);
        var stamp = application.clock.deviceUtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(care.exports.path, $"history-{bannerId}-{stamp}{(mark == null ? "" : "-" + mark)}.csv");
        try
        {
            new DurableFileWriter(PhysicalFileSystem.instance).Write(path, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The history could not be written ({e.Message}).", e);
        }
        return path;
    }

    private SaveDataCare Require() => care ?? throw new IOException("This run keeps no data on disk, so there is nothing to export or import.");
}
