using EndToEnd.Window;
using Engine.Assets;
using Engine.Core;
using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Saves;
using GameCore.WishSystem.Settings;
using Xunit.Abstractions;

namespace EndToEnd.Game;

/// <summary>
/// A new player's first wishes in the real window: the daily bonus, Golden Wishes from the cheat panel, a ten-wish
/// batch skipped at the intro, a single wish watched to the end, a banner change and a course change; then wishes
/// on the new banner until its pity is near, single wishes watched to the end until a 5-star one has been seen,
/// and a restart that shows what was saved. Screenshots are kept in screenshots/game of the test output.
/// </summary>
public sealed class FirstSessionWindowTests : IDisposable
{
    private const string Garden = "event-garden-of-echoes";
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wishbound-first-session-{Guid.NewGuid():N}");
    private readonly string _shots = Screenshot.Folder("game");

    public FirstSessionWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    private string data => Path.Combine(_folder, "data");

    private string Shot(string name) => Path.Combine(_shots, name + ".png");

    [Fact]
    public void A_new_player_wishes_until_a_five_star_is_revealed_and_finds_everything_after_a_restart()
    {
        var xvfb = WindowRun.FindXvfbRun();
        if (xvfb == null)
        {
            Assert.False(WindowRun.required, $"xvfb-run is not installed, but {WindowRun.RequireVariable}=1 requires the window tests.");
            _output.WriteLine("xvfb-run is not installed; window test not run.");
            return;
        }

        Run(xvfb, "first", $"""
            wait 40f
            screenshot {Shot("01-banner")}
            expect-text guaranteed within
            click DailyBonusButton
            wait 1s
            screenshot {Shot("02-daily-bonus")}
            click RewardPopUp/Content/Panel/OkButton
            wait 1s
            click LeftTapArea
            click LeftTapArea
            click RightTapArea
            click RightTapArea
            click LeftTapArea
            click RightTapArea
            wait 1s
            click EventWishCurrencyCheatRow/Add100
            click EventWishCurrencyCheatRow/Add100
            click EventWishCurrencyCheatRow/Add100
            click EventWishCurrencyCheatRow/Add100
            wait 0.5s
            screenshot {Shot("03-cheat-panel")}
            key back
            wait 1s
            {WishScripts.SkippedBatch(Shot("04-summary"), Shot("05-rewards"))}
            {WishScripts.WatchedSingle(Shot("06-single-intro"), Shot("07-single-card"), Shot("08-single-reward"))}
            click SelectBannerButton
            wait 1s
            screenshot {Shot("09-select-banner")}
            click Garden of Echoes
            click SelectBannerPopUp/Content/Panel/ConfirmButton
            wait 1s
            click ChangeCourseButton
            wait 1s
            screenshot {Shot("10-change-course")}
            click ChangeCoursePopUp/Content/Panel/Memories/Viewport/Content/MemoryCourseView/Art#1
            click ChangeCoursePopUp/Content/Panel/ConfirmButton
            wait 1s
            click ViewCourseButton
            wait 1s
            screenshot {Shot("11-view-course")}
            key back
            wait 1s
            click StandardTab
            wait 1s
            screenshot {Shot("12-standard-banner")}
            """);
        using (var saves = Saves())
        {
            var first = BannerSettings.data!.eventBanners!.items[^1].id;
            Assert.Equal(11, saves.HistoryOf(first).Count);
            Assert.Equal(Garden, saves.app.saveStore.ReadFile("SelectedEventBannerId", SavePaths.gameFolder + "BannersData.save", ""));
            Assert.NotNull(saves.history.bannersCourse.value.GetValueOrDefault(Garden));
            Assert.Equal(21000f, saves.app.saveStore.ReadFile("SoftCurrencyAmount", SavePaths.gameFolder + "Currencies.save", 0f));
        }

        // Ten-wish batches on the new banner until at most ten wishes are left to its certain 5-star.
        for (int attempt = 1; WishesUntilGarant() > 10; attempt++)
        {
            Assert.True(attempt <= 6, "The batches kept drawing early 5-stars.");
            int batches = (WishesUntilGarant() - 1) / 10;
            var script = string.Concat(Enumerable.Range(0, batches).Select(_ => WishScripts.SkippedBatch()));
            Run(xvfb, $"batches-{attempt}", "wait 40f\n" + script);
        }

        // Single wishes watched to the end: the pity makes one of them a 5-star.
        int before = History(Garden).Count;
        int singles = WishesUntilGarant();
        var watched = string.Concat(Enumerable.Range(1, singles).Select(i => WishScripts.WatchedSingle(cardShot: Shot($"13-single-{i:00}-card"))));
        Run(xvfb, "singles", "wait 40f\n" + watched);
        var drawn = History(Garden).Skip(before).Select(e => Rarity(e.memoryId)).ToList();
        Assert.Equal(singles, drawn.Count);
        int fiveStar = drawn.IndexOf(CardRarity.card5Stars);
        Assert.True(fiveStar >= 0, "No 5-star among the single wishes.");
        _output.WriteLine($"The 5-star was single wish {fiveStar + 1} of {singles}: {Shot($"13-single-{fiveStar + 1:00}-card")}");

        // A restart starts on the saved event banner with the saved currencies and pity.
        Run(xvfb, "restart", $"""
            wait 40f
            screenshot {Shot("14-after-restart")}
            expect-text Garden of Echoes
            dump {Path.Combine(_folder, "restart.json")}
            """);
        using var dump = Dump.Load(Path.Combine(_folder, "restart.json"));
        Assert.Equal("Garden of Echoes", Dump.Text(dump, "Canvas/Screens/BannerScreen/Header/TitleSection/BannerTitle"));
        Assert.Contains($"guaranteed within {WishesUntilGarant()} wishes", Dump.Text(dump, "Canvas/Screens/BannerScreen/WishesSection/GarantPanel/GarantCounter"));
        // Claimed today: the daily bonus button stays hidden.
        Assert.DoesNotContain(dump.RootElement.GetProperty("objects").EnumerateArray(),
            o => o.GetProperty("path").GetString() == "Canvas/Screens/BannerScreen/SideButtons/DailyBonusButton");
    }

    // Each launch takes the next fixed seed, so the draws repeat run after run. With these seeds the first batches on
    // the new banner reach its pity without a 5-star (about one launch in three would by chance); the attempts and the
    // extra wishes are slack for content that rolls differently.
    private int _launches;

    private void Run(string xvfb, string name, string script)
    {
        var path = Path.Combine(_folder, name + ".txt");
        File.WriteAllText(path, script);
        var seed = (1001 + _launches++).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var run = WindowRun.Start(xvfb, TimeSpan.FromMinutes(3), "--script", path, "--data-dir", data, "--window-size", "540x960", "--seed", seed);
        _output.WriteLine($"[{name}] exit {run.exitCode}");
        _output.WriteLine(run.error);
        Assert.True(run.exitCode == 0, $"{name}: exit {run.exitCode}: {run.error}\n{run.output}");
    }

    private int WishesUntilGarant()
    {
        var history = History(Garden);
        int since = history.FindLastIndex(e => Rarity(e.memoryId) == CardRarity.card5Stars);
        int entriesAfter = since < 0 ? history.Count : history.Count - since - 1;
        return BannerSettings.data!.garant5Star - entriesAfter;
    }

    private List<WishData> History(string bannerId)
    {
        using var saves = Saves();
        return saves.HistoryOf(bannerId);
    }

    private static CardRarity Rarity(string? memoryId) => BannerSettings.data!.GetMemoryById(memoryId ?? "", Garden)!.rarity;

    private SaveReader Saves() => new(data);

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
