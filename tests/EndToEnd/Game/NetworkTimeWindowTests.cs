using EndToEnd.Window;
using Engine.Assets;
using Engine.Core;
using Engine.Storage;
using GameCore.Base.Currencies;
using GameCore.Base.Saves;
using GameCore.Base.Utils;
using GameCore.Currencies;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;
using Wishbound.TestSupport;
using Xunit.Abstractions;

namespace EndToEnd.Game;

/// <summary>
/// The online path in the real window: the time service is a loopback server that answers a far-future time, then
/// garbage, then a good time. Wishes made before and after the good answer still spend and record, each with a
/// plausible time stamp; one wrong answer among good ones never moves the game's calendar.
/// </summary>
public sealed class NetworkTimeWindowTests : IDisposable
{
    private static readonly DateTime GoodTime = new(2031, 6, 15, 12, 0, 0, DateTimeKind.Utc);
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wishbound-time-{Guid.NewGuid():N}");

    public NetworkTimeWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    /// <summary>A single wish with the intro skipped; a 5-star's character video adds 2.5 s before its card.</summary>
    private const string SingleWish = """
        click WishButton01
        wait 0.5s
        click WishVideoPopUp/Content/Panel/Tap
        wait 0.4s
        click WishVideoPopUp/Content/Panel/SkipButton
        wait 3s
        click MemoryInWishPopUp/Content/Panel/Tap
        wait 1s
        click RewardPopUp/Content/Panel/OkButton
        wait 0.6s
        """;

    [Fact]
    public void Wishes_spend_and_record_while_the_time_service_answers_a_far_future_time_garbage_and_a_good_time()
    {
        if (Xvfb() is not { } xvfb) return;
        using var server = new LoopbackHttpServer();
        server.RespondInTurn(TimeFetcher.TimeApiPath,
            "{\"datetime\":\"9999-12-31T23:59:59.9999999+00:00\"}",
            "<html>not a time</html>",
            "{\"datetime\":\"" + GoodTime.ToString("yyyy-MM-dd'T'HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) + "+00:00\"}");
        var data = Path.Combine(_folder, "data");
        var script = Path.Combine(_folder, "script.txt");
        // The first wish comes while no good answer has arrived; the second after it (attempts at 0, 1 and 3 s).
        File.WriteAllText(script, "wait 20f\n" + SingleWish + "\nwait 4s\n" + SingleWish + $"\ndump {Path.Combine(_folder, "dump.json")}\n");

        var run = WindowRun.Start(xvfb, "--script", script, "--data-dir", data, "--window-size", "540x960", "--seed", "3",
            "--time-service", server.Url(""));
        _output.WriteLine(run.output);
        _output.WriteLine(run.error);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}");
        Assert.True(server.RequestCount(TimeFetcher.TimeApiPath) >= 3, $"{server.RequestCount(TimeFetcher.TimeApiPath)} requests reached the time service");

        var content = RepositoryContent.ResourcesFolder();
        using var app = new Application(new ApplicationOptions { dataFolder = data, contentFolder = content });
        Resources.Configure(content);
        using var saves = SavesStorage.Use(app.saveStore);
        var banner = BannerSettings.data!.eventBanners!.items[^1].id;
        var wishes = new BannerHistoryController().wishesHistory.value.GetValueOrDefault(banner) ?? [];
        Assert.Equal(2, wishes.Count);
        Assert.InRange(wishes[0].dateTime, TimeFetcher.EarliestPlausible, TimeFetcher.LatestPlausible);
        Assert.NotEqual(GoodTime.Date, wishes[0].dateTime.Date); // the device clock: no good answer yet
        Assert.Equal(GoodTime.Date, wishes[1].dateTime.Date);
        var start = CurrenciesSettings.data!.eventWishesStartBonusAmount;
        Assert.Equal(start - 2, app.saveStore.ReadFile("EventWishCurrencyAmount", SavePaths.gameFolder + "Currencies.save", 0f));

        var log = File.ReadAllText(Path.Combine(data, "Logs", "wishbound.log"));
        Assert.Contains("outside 2020–2200", log);
        Assert.Contains("not a JSON object", log);
    }

    private static string Answer(DateTime utc) =>
        "{\"datetime\":\"" + utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff", System.Globalization.CultureInfo.InvariantCulture) + "+00:00\"}";

    /// <summary>Claims the daily bonus once the button shows (the time service's answers are in by then on a quiet machine).</summary>
    private const string ClaimDailyBonus = """
        wait 3s
        wait-text Daily
        click DailyBonusButton
        wait 1s
        click RewardPopUp/Content/Panel/OkButton
        wait 0.6s
        """;

    [Fact]
    public void One_answer_of_2150_among_correct_ones_leaves_the_daily_bonus_for_the_next_real_day()
    {
        if (Xvfb() is not { } xvfb) return;
        using var server = new LoopbackHttpServer();
        var data = Path.Combine(_folder, "data");
        var script = Path.Combine(_folder, "claim.txt");
        File.WriteAllText(script, ClaimDailyBonus);
        var now = DateTime.UtcNow;

        // Today: the first answer says 2150, the next ones the real time.
        server.RespondInTurn(TimeFetcher.TimeApiPath, Answer(new DateTime(2150, 6, 1, 12, 0, 0, DateTimeKind.Utc)), Answer(now));
        Run(xvfb, script, data, server);
        var (claimed, soft) = ReadDailyBonus(data);
        Assert.Equal(now.Date, claimed.Date);
        var log = File.ReadAllText(Path.Combine(data, "Logs", "wishbound.log"));
        Assert.Contains("agrees neither with the device clock", log);

        // The next real day, by the service (the device clock still says today): the bonus is there to claim.
        server.RespondInTurn(TimeFetcher.TimeApiPath, Answer(now.AddDays(1)));
        Run(xvfb, script, data, server);
        var (claimedAgain, softAgain) = ReadDailyBonus(data);
        Assert.Equal(now.Date.AddDays(1), claimedAgain.Date);
        Assert.Equal(soft + CurrenciesSettings.data!.currencyDailyBonus, softAgain);
    }

    /// <summary>The virtual display's runner, or none when it is missing and the window tests may be left out.</summary>
    private string? Xvfb()
    {
        var xvfb = WindowRun.FindXvfbRun();
        if (xvfb != null) return xvfb;
        Assert.False(WindowRun.required, $"xvfb-run is not installed, but {WindowRun.RequireVariable}=1 requires the window tests.");
        _output.WriteLine("xvfb-run is not installed; window test not run.");
        return null;
    }

    private void Run(string xvfb, string script, string data, LoopbackHttpServer server)
    {
        var run = WindowRun.Start(xvfb, "--script", script, "--data-dir", data, "--window-size", "540x960", "--time-service", server.Url(""));
        _output.WriteLine(run.output);
        _output.WriteLine(run.error);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}");
    }

    private static (DateTime claimed, float soft) ReadDailyBonus(string data)
    {
        var content = RepositoryContent.ResourcesFolder();
        using var app = new Application(new ApplicationOptions { dataFolder = data, contentFolder = content });
        Resources.Configure(content);
        using var saves = SavesStorage.Use(app.saveStore);
        var claimed = app.saveStore.ReadFile(FreeSoftCurrencySaves.LastTimeClaimedDailyBonusKey, FreeSoftCurrencySaves.file, DateTime.MinValue);
        return (claimed, app.saveStore.ReadFile("SoftCurrencyAmount", SavePaths.gameFolder + "Currencies.save", 0f));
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
