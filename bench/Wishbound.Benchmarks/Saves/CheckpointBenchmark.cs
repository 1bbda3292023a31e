/*
 * Times ten-wish commits on a save folder with a very long history. Setup builds one template
 * folder; Open copies it before each iteration and starts a host on the copy, and Close tears both
 * down, so each measured call begins with the same files. One benchmark asks for the checkpoint
 * after the wish, the other lets the commit itself start it.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Saves;
using GameCore.WishSystem.Simulation;

namespace Wishbound.Benchmarks.Saves;

/// <summary>
/// A checkpoint with a history of 1 000 000 entries: what a pause pays (the whole history file written), and what the
/// ten-wish pays whose commit passes the journal's size (the same checkpoint, started on another thread).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 6, invocationCount: 1)]
public class CheckpointBenchmark
{
    private const int Entries = 1_000_000;
    private string _template = "";
    private string _folder = "";
    private HeadlessHost _host = null!;
    private WishSystemHost _wish = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Resources are configured first because the banner settings read below come from that
        // content.
        Engine.Assets.Resources.Configure(BenchmarkContent.Find());
        _template = Directory.CreateTempSubdirectory("wb-checkpoint-template").FullName;
        var banner = GameCore.WishSystem.Settings.BannerSettings.data!.eventBanners!.items[^1].id;
        var store = new SaveStore(_template);
        store.RegisterRecordWriter(WishDataRecordWriter.instance);
        using (SavesStorage.Use(store))
        {
            // The property writes to the store in use, so the assignment has to happen inside the
            // session. Checkpoint is called on the store itself and can follow once the session
            // has closed.
            new TheSaveProperty<Dictionary<string, List<WishData>>>("WishesHistory", BannerHistoryController.historyFile, [])
                .value = new() { [banner] = SaveStoreBenchmarks.MakeHistory(Entries) };
        }
        store.Checkpoint();
    }

    [IterationSetup]
    public void Open()
    {
        _folder = Directory.CreateTempSubdirectory("wb-checkpoint").FullName;
        WishCommitBenchmarks.CopyFolder(_template, _folder);
        _host = new HeadlessHost(new ApplicationOptions { seed = 7, dataFolder = _folder });
        _wish = new WishSystemHost(_host.application);
        // The result is dropped: asking here keeps the cost of this first request out of the
        // measured ten-wish.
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

    [Benchmark(Description = "Pause: ten-wish, then checkpoint (1 000 000 entries)")]
    public bool TenWishThenCheckpoint()
    {
        TenWish();
        return _host.application.saveStore.Checkpoint();
    }

    [Benchmark(Description = "Ten-wish whose commit passes the journal size (1 000 000 entries)")]
    public bool TenWishStartingACheckpoint()
    {
        // With a threshold of 0, the next commit passes it whatever its size. It is set on this
        // iteration's host, so it does not carry over to the other benchmark.
        _host.application.saveStore.checkpointThreshold = 0;
        TenWish();
        return _host.application.saveStore.checkpointInBackground;
    }

    private void TenWish()
    {
        // Disposing the commit ends it before this method returns, so the callers' next step
        // follows a finished commit.
        using (_host.application.saveStore.BeginCommit("wish x10")) _wish.bannerController.MakeWish(10);
    }
}
