using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Simulation;

namespace Wishbound.Benchmarks;

/// <summary>
/// Start-up of the wish system on a data folder whose history holds a million drawn entries: the save file is read
/// and the history comes into memory. The managed memory the loaded history keeps is printed once.
/// </summary>
[MemoryDiagnoser]
public class HistoryLoadBenchmarks
{
    public const int Entries = 1_000_000;

    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("wb-history").FullName;
        Write(_folder, Entries);
        var file = new FileInfo(Path.Combine(_folder, "Saves", "Game", "WishHistory.save"));
        long before = GC.GetTotalMemory(forceFullCollection: true);
        var (loadedHost, loaded) = Open();
        long after = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine($"// {Count(loaded)} entries, file {file.Length / (1024.0 * 1024):F1} MiB; the loaded history keeps {(after - before) / (1024.0 * 1024):F1} MiB managed");
        loaded.Dispose();
        loadedHost.Dispose();
    }

    /// <summary>A data folder whose current banner's history holds <paramref name="entries"/> drawn entries; returns the banner.</summary>
    public static string Write(string folder, int entries)
    {
        using var host = new HeadlessHost(new ApplicationOptions { seed = 3, dataFolder = folder });
        using var wish = new WishSystemHost(host.application);
        // Drawn in memory (a store write per batch would make this quadratic), then written once.
        var drawn = new List<MemoryConfig>();
        using (var draws = new HeadlessHost(new ApplicationOptions { seed = 3, volatileSaves = true }))
        using (var drawHost = new WishSystemHost(draws.application))
        {
            for (int i = 0; i < entries / 10; i++) drawn.AddRange(drawHost.bannerController.GetMemoriesForWish(10));
        }
        var banner = wish.bannerController.currentBannerConfig!.id;
        var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < drawn.Count; i++) wish.history.AddWishData(banner, drawn[i].id, start.AddSeconds(i * 7));
        wish.history.SaveWishData();
        return banner;
    }

    private (HeadlessHost, WishSystemHost) Open()
    {
        var host = new HeadlessHost(new ApplicationOptions { dataFolder = _folder });
        return (host, new WishSystemHost(host.application));
    }

    private static int Count(WishSystemHost wish) =>
        wish.history.GetWishHistoryForBanner(wish.bannerController.currentBannerConfig!.id)?.Count ?? 0;

    [Benchmark(Description = "Load a 1 000 000-entry history (wish system start-up on a data folder)")]
    public int Load()
    {
        var (host, wish) = Open();
        int count = Count(wish);
        wish.Dispose();
        host.Dispose();
        return count;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);
}
