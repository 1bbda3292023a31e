/*
 * Checks the statistics pop-up against a history written by Seed: the banner tab, the tab for all
 * banners, and the planner with its target date and what-if state. Seed makes a test banner
 * current and saves the wishes, and Open clicks the statistics button and waits for the first
 * results. Figures may be computed on workers, so a test runs frames until they are ready before
 * it reads them. The planner only tries things out, and the main test ends by checking that the
 * saved history and garant point are as before.
 */
using System.Globalization;
using GameCore.Base.Currencies;
using GameCore.Base.Utils;
using GameCore.Currencies;
using GameCore.UI.Buttons;
using GameCore.UI.Statistics;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Statistics;
using static GameCore.Tests.Game.CollectionSteps;

namespace GameCore.Tests.Game;

[Collection(GameContent.Collection)]
public class StatisticsPopUpTests
{
    /// <summary>
    /// A fixed UTC moment, so the seeded wishes have the same times on any machine and day.
    /// </summary>
    private static readonly DateTime start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>A one-featured banner made current, with a history: "3x10" ten 3-stars, "F" its featured memory, "S" a standard 5-star.</summary>
    private static string Seed(GameSession game, string entries, int garantPoint)
    {
        var banners = game.Resolve<BannerController>();
        var history = game.Resolve<BannerHistoryController>();
        var banner = WishSystem.WishFixture.BannerWithFeatured(1);
        banners.SetEventBanner(banner);
        var settings = WishSystem.WishFixture.settings;
        // Counts on across the parts, so each wish is a minute later than the one before and the
        // history keeps the order of the entries.
        int minute = 0;
        foreach (var part in entries.Split(' '))
        {
            // "3x10" splits in two and gives kind 3, ten times; "F" has no x, does not match the
            // pattern and counts once.
            var (kind, times) = part.Split('x') is [var k, var t] ? (k, int.Parse(t, CultureInfo.InvariantCulture)) : (part, 1);
            var id = kind switch
            {
                "3" => settings.memories3star!.items[0].id,
                "4" => settings.memories4star!.items[0].id,
                "F" => banner.memories5star![0].id,
                _ => settings.standardBanner!.memories5star!.items[0].id,
            };
            for (int i = 0; i < times; i++) history.AddWishData(banner.id, id, start.AddMinutes(minute++));
        }
        history.SaveWishData();
        if (garantPoint > 0) history.AddWishGarantPoint(banner.id);
        return banner.id;
    }

    private static StatisticsPopUp Open(GameSession game)
    {
        game.Click(game.Find<StatisticsButton>());
        game.RunFor(0.5f);
        var popUp = game.PopUp<StatisticsPopUp>();
        Assert.False(popUp.isHidden);
        // The first opening computes the roll's figures off the main thread; then results arrive within frames.
        game.host.RunUntil(() => popUp.bannerStatistics != null && !popUp._planner!.worker.busy, 600);
        return popUp;
    }

    [Fact]
    public void The_banner_tab_shows_the_history_classified_and_ranked_and_the_other_tabs_follow_their_buttons()
    {
        using var game = new GameSession();
        // Twenty wishes: ten 3-stars and S make the first 5-star the 11th, five more and F make
        // the next the 6th. A 4-star and two 3-stars follow, leaving 5-star pity 3 and 4-star pity
        // 2.
        var bannerId = Seed(game, "3x10 S 3x5 F 4 3x2", 0);
        var history = game.Resolve<BannerHistoryController>();
        // Kept to show at the end that nothing done in the pop-up added to the history.
        int before = history.GetWishHistoryForBanner(bannerId)!.Count;
        var popUp = Open(game);

        Assert.Equal(StatisticsTab.banner, popUp.tab);
        var s = popUp.bannerStatistics!;
        Assert.Equal([11, 6], s.fiveStarOrdinals);
        // S loses the 50/50 and earns a garant point, so F that follows is owed to the point and
        // does not count as won.
        Assert.Contains("0 won · 1 lost · 1 from a garant point", popUp._summaryText!.plainText);
        // With one 50/50 played and lost, nobody did worse and half of the players did the same.
        // Counting half of those equals gives 25 %.
        Assert.Contains("You won more 50/50s than 25 % of players", popUp._luckText!.plainText);
        Assert.Contains("Your 5-stars came sooner than", popUp._luckText.plainText);
        Assert.Contains("5★ pity 3", popUp._stateText!.plainText);
        Assert.Contains("pity 6  garant", popUp._fiveStarList!.plainText);
        Assert.Contains("pity 11  lost", popUp._fiveStarList.plainText);
        var chart = popUp._ordinalChart!;
        Assert.Single(chart.bars);
        // The values are indexed from zero, so ordinal 11 is at index 10.
        Assert.Equal(0.5f, chart.bars[0].values[10], 6); // one of the two 5-stars at ordinal 11
        Assert.Contains(chart.labels, l => l.sceneObject.activeSelf && l.text == "70");
        Assert.False(popUp._busyText!.sceneObject.Shown());

        game.Click(popUp._allTab!);
        game.host.RunUntil(() => popUp.allStatistics != null, 600);
        Assert.True(popUp._allPage.Shown());
        Assert.False(popUp._bannerPage.Shown());
        Assert.Equal(20, popUp.allStatistics!.wishes);
        Assert.Contains("Wishes made: 20", popUp._allSummaryText!.plainText);
        // Only this banner has 5-stars, so all banners together rank as it does, in the same words.
        Assert.Equal(s.luckPercentile!.Value, popUp.allStatistics.luckPercentile!.Value, 9);
        Assert.Contains(StatisticsTexts.FiveStarLuck(s.luckPercentile), popUp._allSummaryText.plainText);

        game.Click(popUp._plannerTab!);
        Assert.True(popUp._plannerPage.Shown());
        var planner = popUp._planner!;
        Assert.Equal(1, planner.copies);
        // Remembered for one copy, because two copies within the same 100 wishes must be less
        // likely.
        double one = planner.plan!.ChanceWithin(100);
        // A changed goal is planned anew on a worker, so this has to run before the new plan is
        // read.
        void Settle() => game.host.RunUntil(() => !planner.worker.busy, 120);
        game.Click(planner._copiesPlus!);
        Settle();
        Assert.Equal("2 copies", planner._copiesText!.text);
        Assert.True(planner.plan!.ChanceWithin(100) < one);
        planner._wishesSlider!.value = 120;
        // Moving the slider needs no Settle: it only reads another point of the plan already
        // there.
        Assert.Equal($"Within 120 wishes: {StatisticsTexts.Percent(planner.plan.ChanceWithin(120), 1)}", planner._chanceText!.text);

        // The planned day: a banner without a period plans a month ahead; the income and chance are the command's.
        var today = DateOnly.FromDateTime(GameClock.Now(game.app));
        Assert.Equal(today.AddDays(PlannerPanel.DefaultDays), planner.until);
        void ShowsDatePlan()
        {
            // Recomputed from the same inputs the panel has, including the present balance and
            // saved claims, so it has to be called anew after each change of date.
            var expected = DatePlan.For(planner.plan!, planner.held, game.Resolve<SoftCurrencyModel>().amount, planner.until, GameClock.Now(game.app),
                FreeIncomeClaims.Saved(), CurrenciesSettings.data!);
            Assert.Equal(expected, planner.byDate);
            Assert.Equal($"Daily income by then: +{StatisticsTexts.Count((long)expected.incomeWishes, "wish", "wishes")} · {StatisticsTexts.Percent(expected.chance, 1)} chance",
                planner._byDateText!.text);
        }
        ShowsDatePlan();
        // The income up to the default date, compared below with a later date and with today.
        var month = planner.byDate!.incomeWishes;
        Assert.True(month > 0);
        game.Click(planner._datePlusWeek!);
        game.Click(planner._datePlus!);
        Settle();
        // One week and one day further than the default, hence 8.
        Assert.Equal(today.AddDays(PlannerPanel.DefaultDays + 8), planner.until);
        Assert.Equal($"By {planner.until:yyyy-MM-dd}", planner._dateText!.text);
        ShowsDatePlan();
        Assert.True(planner.byDate!.incomeWishes > month);
        // Six weeks back is more than the days ahead, so the date must stop at today, where the
        // minus button switches off.
        for (int i = 0; i < 6; i++) game.Click(planner._dateMinusWeek!);
        Settle();
        Assert.Equal(today, planner.until);
        Assert.False(planner._dateMinus!.interactable);
        ShowsDatePlan();
        Assert.True(planner.byDate!.incomeWishes < month);
        // Today's unclaimed income is within the chart's range, so its total is marked there.
        Assert.True(planner.byDate.incomeWishes > 0);
        // The chart holds floats, so the total is cast the same way for an exact match.
        Assert.Contains(planner._chart!.markers, m => m.x == (float)planner.byDate.totalWishes && m.caption.StartsWith("by ", StringComparison.Ordinal));

        // The what-if state starts from the saved one and changes only the plan.
        Assert.False(planner._whatIfPanel.Shown());
        game.Click(planner._whatIfButton!);
        Assert.True(planner._whatIfPanel.Shown());
        // 5-star pity 3 and 4-star pity 2 from the end of the seeded history; no garant point, as
        // F used it up.
        Assert.Equal(new PityState(3, 2, 0), planner.state);
        game.Click(planner._pity5Plus10!);
        game.Click(planner._pity5Plus!);
        game.Click(planner._garantButton!);
        Settle();
        // 3 + 10 + 1 = 14 for the 5-star pity, with the garant point switched on and the 4-star
        // pity untouched.
        Assert.Equal(new PityState(14, 2, 1), planner.state);
        Assert.Equal(new PityState(14, 2, 1), planner.plan.start);
        Assert.Equal("5★ pity 14", planner._pity5Text!.text);
        Assert.Equal("Garant point: held", planner._garantText!.text);
        for (int i = 0; i < 10; i++) game.Click(planner._pity5Plus10!);
        // Ten more presses would lead to 114, but the pity stops one short of garant5Star.
        Assert.Equal(GameCore.WishSystem.Settings.BannerSettings.data!.garant5Star - 1, planner.state.fiveStarPity);

        game.PressKey(Engine.Input.Key.Escape);
        game.RunFor(0.5f);
        Assert.True(popUp.isHidden);
        Assert.Equal(before, history.GetWishHistoryForBanner(bannerId)!.Count);
        // The point switched on in the planner was never saved.
        Assert.Equal(0, history.GetWishGarantPoint(bannerId));
    }

    [Fact]
    public void A_long_history_is_computed_off_the_main_thread_and_shown_when_done()
    {
        using var game = new GameSession();
        // One block has six runs of nine 3-stars and a 4-star, then two 3-stars and F: 6 × 10 + 3
        // = 63 wishes. Repeated 600 times, that makes 37800 wishes and 600 5-stars, each at
        // ordinal 63.
        Seed(game, string.Join(' ', Enumerable.Repeat("3x9 4 3x9 4 3x9 4 3x9 4 3x9 4 3x9 4 3x2 F", 600)), 0);
        var popUp = Open(game);
        // The result alone would not tell where it was computed; this count shows that the worker
        // did run in the background.
        Assert.True(popUp.worker.backgroundRuns >= 1);
        game.host.RunUntil(() => popUp.bannerStatistics != null, 600);
        Assert.NotNull(popUp.bannerStatistics);
        Assert.Equal(600, popUp.bannerStatistics!.fiveStars);
        Assert.All(popUp.bannerStatistics.fiveStarOrdinals, o => Assert.Equal(63, o));
        // The list shows the newest rows and counts the rest, so a long history does not make a long text.
        Assert.EndsWith($"… and {600 - StatisticsPopUp.MaxFiveStarRows} earlier 5-stars", popUp._fiveStarList!.plainText);
        // Rows carry the number of the wish in the whole history, and the last wish, number 37800,
        // is the newest 5-star.
        Assert.StartsWith("#37800", popUp._fiveStarList.plainText);
        // The busy text may stay while the figures for all banners or the plan are still being
        // computed; with both workers idle it must be gone.
        Assert.False(popUp._busyText!.sceneObject.Shown() && !popUp.allWorker.busy && !popUp._planner!.worker.busy);
    }
}
