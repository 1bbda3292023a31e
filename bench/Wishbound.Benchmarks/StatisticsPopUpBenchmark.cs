using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using GameCore;
using GameCore.Base.UI.PopUps;
using GameCore.UI.Statistics;
using GameCore.WishSystem.Controllers;

namespace Wishbound.Benchmarks;

/// <summary>
/// Main-thread frames of the statistics popup on a 100 000-wish history drawn by the real controller: a steady
/// frame on each tab once the results are in, and the two frames of opening and closing it (the computations
/// themselves run on a pool thread and are not in these figures; see StatisticsBenchmarks).
/// </summary>
[MemoryDiagnoser]
public class StatisticsPopUpBenchmark
{
    private HeadlessHost _host = null!;
    private GameStartup _startup = null!;
    private StatisticsPopUp _popUp = null!;

    [Params(StatisticsTab.banner, StatisticsTab.all, StatisticsTab.planner)]
    public StatisticsTab tab { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new ApplicationOptions { contentFolder = BenchmarkContent.Find(), seed = 3 }, new HeadlessWindow(1080, 1920));
        _startup = new GameStartup(_host.application);
        _startup.Start();
        _host.RunFor(0.3f);
        var container = _startup.sceneContext!.container;
        container.Resolve<BannerController>().GetMemoriesForWish(100_000);
        _popUp = container.Resolve<PopUpsStorage>().Get<StatisticsPopUp>()!;
        _popUp.Show();
        Settle();
        if (tab == StatisticsTab.all) _popUp.ShowAllTab();
        if (tab == StatisticsTab.planner) _popUp.ShowPlannerTab();
        Settle();
    }

    private void Settle()
    {
        _host.RunUntil(() => _popUp.bannerStatistics != null && !_popUp.worker.busy && !_popUp.allWorker.busy && !_popUp._planner!.worker.busy, 600);
        _host.RunFor(0.5f);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [Benchmark]
    public void OpenAndCloseFrames()
    {
        _popUp.ForceHide();
        _host.Step();
        _popUp.Show();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _startup.Stop();
        _host.Dispose();
    }
}
