/*
 * Times one ten-wish commit against files on disk, for several history lengths. Setup saves a
 * history of the chosen length into a template folder, and each iteration opens a headless game on
 * its own copy, so the wishes of one iteration do not lengthen the history of the next. Setup also
 * runs one ten-wish outside the measurement to print how many flushes it makes. Open has to run
 * before TenWish or Flushes, because both go through the host it creates, and Close disposes of
 * that host before it deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.WishSystem.Saves;
using GameCore.WishSystem.Simulation;

namespace Wishbound.Benchmarks.Saves;

/// <summary>
/// One ten-wish as the game saves it (the cost, ten history entries, the copy counts) on the real disk, at a history
/// of 0, 100 000 and 1 000 000 entries; with the flushes made (wall time) and skipped (CPU alone).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 20)]
public class WishCommitBenchmarks
{
    private static readonly string _currencies = SavePaths.gameFolder + "Currencies.save";
    private string _template = "";
    private string _folder = "";
    private HeadlessHost _host = null!;
    private WishSystemHost _wish = null!;
    private TheSaveProperty<float> _wishes = null!;

    [Params(0, 100_000, 1_000_000)]
    public int historyEntries;

    /// <summary>
    /// Handed to the counting file system in Open; together with the three history lengths it gives
    /// six benchmark cases.
    /// </summary>
    [Params(true, false)]
    public bool flush;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Assets.Resources.Configure(BenchmarkContent.Find());
        _template = Directory.CreateTempSubdirectory("wb-commit-template").FullName;
        var banner = GameCore.WishSystem.Settings.BannerSettings.data!.eventBanners!.items[^1].id;
        var store = new SaveStore(_template);
        store.RegisterRecordWriter(WishDataRecordWriter.instance);
        var history = new Dictionary<string, List<GameCore.WishSystem.Saves.WishData>>
        {
            [banner] = SaveStoreBenchmarks.MakeHistory(historyEntries),
        };
        // The save property below takes no store argument, so the template's store is made the
        // current one for this block only.
        using (SavesStorage.Use(store))
        {
            new TheSaveProperty<Dictionary<string, List<GameCore.WishSystem.Saves.WishData>>>(
                "WishesHistory", GameCore.WishSystem.Controllers.BannerHistoryController.historyFile, []).value = history;
        }
        store.Checkpoint(); // the template is copied next: its files must be written (a large commit checkpoints in the background)
        Open();
        int before = Flushes();
        TenWish();
        Console.WriteLine($"// history {historyEntries}: a ten-wish made {Flushes() - before} durable flushes (file flushes and folder syncs)");
        Close();
    }

    [IterationSetup]
    public void Open()
    {
        _folder = Directory.CreateTempSubdirectory("wb-commit").FullName;
        CopyFolder(_template, _folder);
        // The fixed seed starts each iteration from the same random state, so iterations differ in
        // timing and not in the wishes drawn.
        _host = new HeadlessHost(new ApplicationOptions { seed = 7, dataFolder = _folder, fileSystem = new FlushCountingFileSystem(flush) });
        _wish = new WishSystemHost(_host.application);
        _wishes = new TheSaveProperty<float>("EventWishCurrencyAmount", _currencies, 0f);
        // Twenty invocations at 10 each spend 200 per iteration, so the balance cannot run out
        // during a measurement. A float holds whole numbers of this size exactly, so each
        // subtraction takes off exactly 10.
        _wishes.value = 1_000_000f;
        // Asking for the pity ordinals now builds their index from the loaded history here, not
        // inside the first measured wish.
        _wish.bannerController.GetPityOrdinals();
    }

    [IterationCleanup]
    public void Close()
    {
        _wish.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_template, recursive: true);

    [Benchmark(Description = "Ten-wish: cost, history, garant point, copy counts")]
    public void TenWish()
    {
        // As the wish button does it: the cost and the wish are one commit.
        using (_host.application.saveStore.BeginCommit("wish x10"))
        {
            _wishes.value -= 10;
            _wish.bannerController.MakeWish(10);
        }
    }

    /// <summary>
    /// The cast holds because Open passes a FlushCountingFileSystem to the host; any other file
    /// system there would make it throw.
    /// </summary>
    private int Flushes() => ((FlushCountingFileSystem)_host.application.saveStore.fileSystem).durableFlushes;

    /// <summary>
    /// Walks files only, so an empty folder is not recreated. File.Copy does not overwrite, so the
    /// target must not yet hold any of these files.
    /// </summary>
    internal static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
