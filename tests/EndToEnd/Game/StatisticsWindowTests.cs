using EndToEnd.Window;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using GameCore.WishSystem.Settings;
using GameCore.WishSystem.Simulation;
using Xunit.Abstractions;

namespace EndToEnd.Game;

/// <summary>
/// The statistics popup in the real window on a save folder with 2 500 drawn wishes: the banner tab with its
/// chart, the all-banners tab, the planner and a what-if state, at the smallest and a large window size.
/// Screenshots are kept in screenshots/statistics of the test output.
/// </summary>
public sealed class StatisticsWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wishbound-statistics-{Guid.NewGuid():N}");

    public StatisticsWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    /// <summary>Real draws on the starting banner, saved in the data folder as the game saves them.</summary>
    private static string Seed(string dataFolder)
    {
        Resources.Configure(RepositoryContent.ResourcesFolder());
        using var host = new HeadlessHost(new ApplicationOptions { dataFolder = dataFolder, seed = 5 });
        using var wish = new WishSystemHost(host.application);
        var banner = BannerSettings.data!.eventBanners!.items[^1];
        // A second banner with 5-stars, so the all-banners tab ranks more than one banner together; drawn first,
        // so the banner screen opens on the last one drawn on.
        new WishSimulator(wish).Run(new SimulationOptions(BannerSettings.data.eventBanners.items[0].id, 300, 5, recordHistory: true));
        new WishSimulator(wish).Run(new SimulationOptions(banner.id, 2_500, 5, recordHistory: true));
        return banner.title;
    }

    [Theory]
    [InlineData("540x960")]
    [InlineData("1080x1200")]
    public void Both_tabs_and_the_planner_show_in_the_window(string size)
    {
        var xvfb = WindowRun.FindXvfbRun();
        if (xvfb == null)
        {
            Assert.False(WindowRun.required, $"xvfb-run is not installed, but {WindowRun.RequireVariable}=1 requires the window tests.");
            _output.WriteLine("xvfb-run is not installed; window test not run.");
            return;
        }
        var data = Path.Combine(_folder, "data");
        var title = Seed(data);
        var shots = Screenshot.Folder("statistics");
        string Shot(string name) => Path.Combine(shots, $"{size}-{name}.png");
        var script = $"""
            wait 40f
            click BannerScreen/SideButtons/StatisticsButton
            wait-text Your 5-stars came sooner than
            expect-text {title}
            expect-text You won more 50/50s than
            screenshot {Shot("01-banner-tab")}
            click All banners
            wait-text 50/50 on event banners
            expect-text Your 5-stars came sooner than
            screenshot {Shot("02-all-banners")}
            click Planner
            wait-text Within
            screenshot {Shot("03-planner")}
            click WhatIfButton
            wait 1s
            click Plus10
            wait 1s
            expect-text What-if: on
            screenshot {Shot("04-what-if")}
            dump {Path.Combine(_folder, "planner.json")}
            key back
            wait 1s
            """;
        File.WriteAllText(Path.Combine(_folder, "script.txt"), script);
        var run = WindowRun.Start(xvfb, "--script", Path.Combine(_folder, "script.txt"), "--data-dir", data, "--window-size", size);
        _output.WriteLine(run.output);
        _output.WriteLine(run.error);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}");
        using var dump = Dump.Load(Path.Combine(_folder, "planner.json"));
        var pity = Dump.Text(dump, "Canvas/PopUps/StatisticsPopUp/Content/Panel/PlannerPage/WhatIf/Pity5/Value");
        Assert.StartsWith("5★ pity ", pity);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
