using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using GameCore.WishSystem.Settings;
using GameCore.WishSystem.Simulation;
using GameCore.WishSystem.Statistics;

namespace Wishbound.Benchmarks;

/// <summary>
/// The statistics of a 100 000-wish history drawn by the real controller (classification, exact luck ranks, next
/// 5-star), a plan of 1 000 wishes for 7 copies of the course memory, and the one-off setup of the roll's figures.
/// </summary>
[MemoryDiagnoser]
public class StatisticsBenchmarks
{
    private WishStatisticsCalculator _calculator = null!;
    private BannerSnapshot _snapshot = null!;
    private PlanTarget _target = null!;
    private BannerStatistics[] _twoBanners = null!;

    [GlobalSetup]
    public void Setup()
    {
        Resources.Configure(BenchmarkContent.Find());
        using var host = new HeadlessHost(new ApplicationOptions { seed = 11, volatileSaves = true });
        using var wish = new WishSystemHost(host.application);
        var settings = BannerSettings.data!;
        var banner = settings.eventBanners!.items.First(b => b.memories5star!.Count > 1 && b.enabledCourseSelection);
        new WishSimulator(wish).Run(new SimulationOptions(banner.id, 100_000, 11, banner.memories5star![0].id, recordHistory: true));
        _snapshot = BannerSnapshots.Take(wish.history, banner);
        _calculator = new WishStatisticsCalculator(settings);
        _target = _calculator.TargetFor(banner, _snapshot.course, null);
        var other = settings.eventBanners!.items.First(b => b.id != banner.id);
        new WishSimulator(wish).Run(new SimulationOptions(other.id, 1_000, 11, recordHistory: true));
        _twoBanners = [_calculator.ForBanner(_snapshot), _calculator.ForBanner(BannerSnapshots.Take(wish.history, other))];
    }

    /// <summary>The all-banners 5-star rank of the 100 000-wish banner and a 1 000-wish one, on top of their own statistics.</summary>
    [Benchmark]
    public double? CombinedRankOf101000Wishes() => AllBannersStatistics.FiveStarRank(_twoBanners, _calculator.luck);

    [Benchmark]
    public BannerStatistics StatsOf100000Wishes() => _calculator.ForBanner(_snapshot);

    [Benchmark]
    public PlanResult PlanOf1000WishesFor7Copies() => _calculator.planner.Plan(PityState.empty, _target, 7, 1000);

    /// <summary>The roll's figures a calculator computes on first use (the popup's first opening pays it off the main thread).</summary>
    [Benchmark]
    public double RollFiguresSetup()
    {
        var calculator = new WishStatisticsCalculator(BannerSettings.data!);
        return calculator.expectedWishesPerFiveStar + calculator.luck.GetHashCode();
    }
}
