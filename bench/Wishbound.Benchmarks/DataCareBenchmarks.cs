/*
 * Measures export, import and start-up backup of player data against real temporary folders. Setup
 * seeds one large and one typical save through the game's own controllers, then exports the large
 * one, and that archive is what the import benchmark reads. Each operation builds a new
 * SaveDataCare over its folder, so no instance state carries over between calls; the folders and
 * the clock field do. Import writes into a separate target folder, which is emptied before each
 * iteration.
 */
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Core;
using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.DataCare;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;

namespace Wishbound.Benchmarks;

/// <summary>
/// The player's data on the real disk: export and import of a save with a 100 000-entry history (read, checked,
/// packed, written and flushed), and the backup a start takes of a typical save (300 wishes, currencies, a
/// collection).
/// </summary>
[MemoryDiagnoser]
public class DataCareBenchmarks
{
    public const int Entries = 100_000;
    private string _large = "";
    private string _typical = "";
    private string _target = "";
    private string _archive = "";
    private DateTime _now = new(2026, 12, 25, 0, 0, 0, DateTimeKind.Utc);

    [GlobalSetup]
    public void Setup()
    {
        // Comes before the seeding, which reads the banners and memories from BannerSettings.data.
        Resources.Configure(BenchmarkContent.Find());
        _large = Seed(Entries);
        _typical = Seed(300);
        _archive = Care(_large).Export();
        Console.WriteLine($"// archive of {Entries} wishes: {new FileInfo(_archive).Length} bytes; save: {SaveFileSet.FromFolder(_large).totalBytes} bytes");
        Console.WriteLine($"// typical save: {SaveFileSet.FromFolder(_typical).totalBytes} bytes");
        _target = Directory.CreateTempSubdirectory("wb-bench-target").FullName;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var folder in new[] { _large, _typical, _target }) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The clock moves on a minute at each reading, so repeated exports and backups get distinct
    /// times even when they run within the same second.
    /// </summary>
    private SaveDataCare Care(string folder) => new(folder, new FolderCheckpointSync(folder), () => _now = _now.AddMinutes(1), BannerSettings.data);

    private static string Seed(int wishes)
    {
        var folder = Directory.CreateTempSubdirectory("wb-bench-data").FullName;
        using var app = new Application(new ApplicationOptions { dataFolder = folder });
        using var saves = SavesStorage.Use(app.saveStore);
        var settings = BannerSettings.data!;
        var memories = settings.allMemories!.items;
        var history = new BannerHistoryController();
        var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Spreads the wishes evenly over two banners and steps through the memories by sevens,
        // wrapping at the end of the list. Wish 3, for example, goes to the second banner with
        // memory 21 % count, 39 seconds after the start.
        for (int i = 0; i < wishes; i++) history.AddWishData(settings.eventBanners!.items[i % 2].id, memories[i * 7 % memories.Count].id, start.AddSeconds(i * 13));
        history.SaveWishData();
        for (int i = 0; i < memories.Count; i += 2) memories[i].SetCountObtained(2);
        app.saveStore.WriteFile("SoftCurrencyAmount", 1600f, SavePaths.gameFolder + "Currencies.save");
        app.saveStore.WriteFile("StartGameBonusReceived", true, SavePaths.gameFolder + "Currencies.save");
        return folder;
    }

    /// <summary>
    /// BenchmarkDotNet runs one invocation per iteration when there is an iteration setup, so each
    /// import meets an empty folder and not the result of the one before.
    /// </summary>
    [IterationSetup(Target = nameof(Import100k))]
    public void EmptyTarget()
    {
        Directory.Delete(_target, recursive: true);
        Directory.CreateDirectory(_target);
    }

    [Benchmark(Description = "Export, 100 000-entry history (read, summary, zip, flushed write)")]
    public string Export100k() => Care(_large).Export();

    [Benchmark(Description = "Import, 100 000-entry history (checks, catalogue ids, staging, replacement)")]
    public bool Import100k()
    {
        var care = Care(_target);
        care.CommitImport(care.Check(_archive).archive);
        return care.ApplyNow();
    }

    [Benchmark(Description = "Start-up backup of a typical save (300 wishes)")]
    public void StartBackupTypical() => Care(_typical).AutomaticBackup();
}
