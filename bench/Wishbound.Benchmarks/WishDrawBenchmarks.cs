using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using GameCore.WishSystem.Simulation;

namespace Wishbound.Benchmarks;

/// <summary>One ten-wish draw at an empty history and at a million entries: the pity index keeps them equal.</summary>
[MemoryDiagnoser]
[InvocationCount(20_000)]
public class WishDrawBenchmarks
{
    private HeadlessHost _host = null!;
    private WishSystemHost _wish = null!;

    [Params(0, 1_000_000)]
    public int historyLength;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new ApplicationOptions { seed = 7, volatileSaves = true });
        _wish = new WishSystemHost(_host.application);
        var banner = _wish.bannerController.currentBannerConfig!;
        var memory = banner.memories5star![0].id;
        for (int i = 0; i < historyLength; i++) _wish.history.AddWishData(banner.id, memory, default);
        _wish.history.SaveWishData();
        _wish.bannerController.GetMemoriesForWish(10);
        Trim();
    }

    /// <summary>Back to the starting length (and its index rebuilt, outside the measurement), so every iteration
    /// measures the same history.</summary>
    [IterationSetup]
    public void Trim()
    {
        var list = _wish.history.GetWishHistoryForBanner(_wish.bannerController.currentBannerConfig!.id)!;
        list.RemoveRange(historyLength, list.Count - historyLength);
        _wish.bannerController.GetPityOrdinals();
    }

    [Benchmark]
    public int TenWishes() => _wish.bannerController.GetMemoriesForWish(10).Count;

    [GlobalCleanup]
    public void Cleanup()
    {
        _wish.Dispose();
        _host.Dispose();
    }
}
