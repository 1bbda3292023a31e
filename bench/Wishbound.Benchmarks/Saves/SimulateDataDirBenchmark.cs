/*
 * Times a simulator run that saves its draws to a data folder on the real disk. Each iteration
 * opens a host on a new, empty temporary folder and removes it afterwards, so no run starts with
 * the history of the one before, and opening and closing stay outside the figure.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using GameCore.WishSystem.Settings;
using GameCore.WishSystem.Simulation;

namespace Wishbound.Benchmarks.Saves;

/// <summary>"simulate --data-dir": 40 000 ten-wishes' worth of draws saved in a fresh data folder, as the command runs them.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3, invocationCount: 1)]
public class SimulateDataDirBenchmark
{
    private string _folder = "";
    private HeadlessHost _host = null!;
    private WishSystemHost _wish = null!;

    /// <summary>
    /// Runs once, ahead of the iterations, because the benchmark reads the banner settings from
    /// this content.
    /// </summary>
    [GlobalSetup]
    public void Setup() => Engine.Assets.Resources.Configure(BenchmarkContent.Find());

    [IterationSetup]
    public void Open()
    {
        _folder = Directory.CreateTempSubdirectory("wb-simulate").FullName;
        _host = new HeadlessHost(new ApplicationOptions { seed = 3, dataFolder = _folder });
        _host.application.saveStore.syncEachCommit = false; // as the command sets it
        _wish = new WishSystemHost(_host.application);
    }

    [IterationCleanup]
    public void Close()
    {
        _wish.Dispose();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "simulate --data-dir, 40 000 wishes in batches of ten")]
    public long Simulate40000()
    {
        var banner = BannerSettings.data!.eventBanners!.items[^1].id;
        // The 40 000 counts single wishes, so batches of ten make 4 000 of them. The seed matches
        // the host's.
        return new WishSimulator(_wish).Run(new SimulationOptions(banner, 40_000, 3, null, 10)).wishes;
    }
}
