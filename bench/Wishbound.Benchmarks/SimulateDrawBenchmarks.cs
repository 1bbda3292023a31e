/*
 * Times the simulator's drawing alone, with saves kept volatile. One host serves all invocations
 * of a case, while each invocation builds a new simulator with the same seed.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using GameCore.WishSystem.Simulation;

namespace Wishbound.Benchmarks;

/// <summary>The simulator's draw loop without a data folder: a million wishes on one stream, then on eight.</summary>
[MemoryDiagnoser]
public class SimulateDrawBenchmarks
{
    public const long Wishes = 1_000_000;

    private HeadlessHost _host = null!;
    private WishSystemHost _wish = null!;
    private string _banner = "";

    [Params(1, 8)]
    public int threads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new ApplicationOptions { seed = 7, volatileSaves = true });
        _wish = new WishSystemHost(_host.application);
        _banner = _wish.bannerController.currentBannerConfig!.id;
    }

    /// <summary>
    /// The time is divided by the number of wishes, so a run of 50 ms is reported as 50 ns.
    /// Returning a count gives BenchmarkDotNet a result to consume.
    /// </summary>
    [Benchmark(OperationsPerInvoke = (int)Wishes)]
    public long Wish() => new WishSimulator(_wish).Run(new SimulationOptions(_banner, Wishes, 7, threads: threads)).counts["5"];

    [GlobalCleanup]
    public void Cleanup()
    {
        _wish.Dispose();
        _host.Dispose();
    }
}
