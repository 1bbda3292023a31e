/*
 * Tests the two free sources of soft currency, the daily bonus button and the obtain popup with
 * its daily limit, mainly against changes of the clock. Sessions start at a chosen UTC time, and
 * tests move it with SetUtcNow or by running time, then reload the scene or reopen the popup so
 * the game looks at the date again. The rule throughout is that days count forward: a clock set
 * back pays nothing more. The last test adds a network time service on a local server, whose
 * answer corrects days saved under a wrong device clock.
 */
using System.Globalization;
using Engine.Core;
using GameCore.Base.Utils;
using GameCore.Currencies;
using GameCore.Tests.DI;
using GameCore.UI.Buttons;
using GameCore.UI.Labels;
using GameCore.UI.PopUps;
using Wishbound.TestSupport;
using static GameCore.Tests.Game.GamePaths;

namespace GameCore.Tests.Game;

[Collection(LaunchCollection.Name)]
public class FreeCurrencyFlowTests
{
    private static CurrenciesSettings settings => CurrenciesSettings.data!;
    /// <summary>
    /// An amount of currency, unlike GameSession.Start, which is the point in time at which
    /// sessions begin by default.
    /// </summary>
    private static int Start => settings.softCurrencyStartBonusAmount;
    private static int Bonus => settings.currencyDailyBonus;
    private static int Free => settings.currencyRvAmount;
    private static int Limit => settings.currencyRvDialyLimit;

    /// <summary>
    /// Repeats the label's markup exactly, since the tests compare the raw text with its colour
    /// tags.
    /// </summary>
    private static string Remaining(int left) => $"Remaining today: <color=#FFAD00>{left}/{Limit}</color>";

    [Fact]
    public void The_daily_bonus_pays_once_and_comes_back_on_the_next_utc_day_only()
    {
        using var rig = new GameSession(utcNow: new DateTime(2026, 3, 14, 23, 58, 0, DateTimeKind.Utc));
        Assert.True(rig.IsActive(DailyBonus));
        // The component is fetched while the button is visible, so that its handler can be called
        // directly once the button is hidden.
        var button = rig.Component<DailyBonusButton>(DailyBonus);
        rig.Click(DailyBonus);
        Assert.Equal(Start + Bonus, rig.soft.amount);
        Assert.False(button.sceneObject.activeSelf);
        Assert.Equal(Bonus.ToString(CultureInfo.InvariantCulture), Assert.Single(rig.PopUp<RewardPopUp>().currentItems).txtLabel!.text);
        Assert.True(rig.Shown<RewardPopUp>());
        button.OnClick(); // a second press before it disappears grants nothing
        Assert.Equal(Start + Bonus, rig.soft.amount);

        // Loading the scene again makes the game decide afresh whether to show the button, as a
        // new visit would.
        rig.startup.LoadGameScene();
        rig.RunFor(0.2f);
        Assert.False(rig.IsActive(DailyBonus)); // same day

        rig.RunFor(3 * 60f); // past midnight UTC: a claim at 23:58 and one at 00:01 are both allowed
        rig.startup.LoadGameScene();
        rig.RunFor(0.2f);
        Assert.True(rig.IsActive(DailyBonus));
        rig.Click(DailyBonus);
        Assert.Equal(Start + 2 * Bonus, rig.soft.amount);
    }

    [Fact]
    public void The_obtain_popup_grants_up_to_its_daily_limit_then_blocks_with_one_message()
    {
        using var rig = new GameSession();
        string panel = Panel(nameof(GetSoftCurrencyPopUp));
        rig.Click(SoftPlus);
        Assert.True(rig.Shown<GetSoftCurrencyPopUp>());
        Assert.Equal("Obtain Stardust", rig.Text(panel + "Title"));
        // The number of wishes is a whole-number division, so a remainder too small for another
        // wish is dropped from the text.
        Assert.Equal($"Get {TextFormatter.Amount(Free)} Stardust <color=#FFAD00>({TextFormatter.Count(Free / settings.wishPrice, "wish", "wishes")})</color> — totally free, with love!", rig.Text(panel + "Hint"));
        Assert.Equal(Remaining(Limit), rig.Text(panel + "Remaining"));
        for (int i = 1; i <= Limit; i++)
        {
            rig.RunFor(0.4f);
            rig.Click(panel + "GetButton");
            Assert.Equal(Start + i * Free, rig.soft.amount);
            Assert.True(rig.Shown<RewardPopUp>());
            rig.RunFor(0.4f);
            rig.Click(Panel(nameof(RewardPopUp)) + "OkButton");
            // The obtain popup gives way to the reward list and returns when that is closed, which
            // lets the loop press its button again without reopening it.
            Assert.True(rig.Shown<GetSoftCurrencyPopUp>()); // back after the reward list
            Assert.Equal(Remaining(Limit - i), rig.Text(panel + "Remaining"));
        }
        rig.RunFor(0.4f);
        // Two presses over the limit must pay nothing and share one message; Assert.Single below
        // fails if a second label is active.
        rig.Click(panel + "GetButton");
        rig.Click(panel + "GetButton");
        Assert.Equal(Start + Limit * Free, rig.soft.amount);
        var label = Assert.Single(rig.Find("Canvas/Overlay/NotifierLabels").children, c => c.activeSelf);
        Assert.Equal(GetSoftCurrencyPopUp.NoRemainingText, label.GetComponent<NotifierLabelView>()!.text);

        // The next day's first opening starts again at 5 of 5.
        rig.Click(panel + "CloseButton");
        rig.SetUtcNow(GameSession.Start.AddDays(1));
        rig.RunFor(0.5f);
        rig.Click(SoftPlus);
        Assert.Equal(Remaining(Limit), rig.Text(panel + "Remaining"));
        // The count starts over when the popup is opened on a later day, before anything is
        // claimed.
        Assert.Equal(0, rig.PopUp<GetSoftCurrencyPopUp>().watchedAdsCount.value);
    }

    // Days of the device clock at each (re)load, tried as a new user would: only a later day pays again.
    [Theory]
    [InlineData(new[] { 0, -1, -2 }, 1)] // claimed, then the clock set back twice: nothing more
    [InlineData(new[] { 0, -1, 1 }, 2)] // set back, then forward past the claim's day: the next day pays
    [InlineData(new[] { 0, 1, 0, 1 }, 2)] // back to the day already claimed pays nothing
    public void The_daily_bonus_counts_days_only_forward(int[] days, int expectedBonuses)
    {
        // The days are offsets from GameSession.Start. In the last row, 0 and 1 pay; the clock
        // then returns to 0 and again to 1, but neither is later than the last paid day, so the
        // total stays at 2.
        using var rig = new GameSession();
        int bonuses = 0;
        foreach (var day in days)
        {
            rig.SetUtcNow(GameSession.Start.AddDays(day));
            rig.startup.LoadGameScene();
            rig.RunFor(0.2f);
            // A hidden button means that this day pays nothing, so the step is skipped and not
            // counted.
            if (!rig.IsActive(DailyBonus)) continue;
            rig.Click(DailyBonus);
            bonuses++;
            rig.Click(Panel(nameof(RewardPopUp)) + "OkButton");
            rig.RunFor(0.4f);
        }
        Assert.Equal(expectedBonuses, bonuses);
        // The balance is checked as well as the number of clicks, because a visible button could
        // still refuse to pay.
        Assert.Equal(Start + expectedBonuses * Bonus, rig.soft.amount);
    }

    [Fact]
    public void A_daily_bonus_shown_before_the_clock_went_back_pays_nothing()
    {
        using var rig = new GameSession();
        rig.Click(DailyBonus);
        rig.SetUtcNow(GameSession.Start.AddDays(1));
        rig.startup.LoadGameScene();
        rig.RunFor(0.2f);
        Assert.True(rig.IsActive(DailyBonus));
        rig.SetUtcNow(GameSession.Start); // back to the claimed day while the button is up
        // The button was shown for the later day, so the press has to check the date again. It
        // finds a day already paid, grants nothing and hides the button.
        rig.Click(DailyBonus);
        Assert.Equal(Start + Bonus, rig.soft.amount);
        Assert.False(rig.IsActive(DailyBonus));
    }

    /// <summary>
    /// Takes one free grant and closes the reward list. It needs the obtain popup open and a try
    /// left, because without a grant there is no reward list to dismiss; afterwards the obtain
    /// popup is in front again.
    /// </summary>
    private static void Grant(GameSession rig)
    {
        rig.RunFor(0.4f);
        rig.Click(Panel(nameof(GetSoftCurrencyPopUp)) + "GetButton");
        rig.RunFor(0.4f);
        rig.Click(Panel(nameof(RewardPopUp)) + "OkButton");
        rig.RunFor(0.5f);
    }

    [Fact]
    public void Setting_the_clock_back_does_not_reset_the_free_currency_limit()
    {
        using var rig = new GameSession();
        string panel = Panel(nameof(GetSoftCurrencyPopUp));
        rig.Click(SoftPlus);
        for (int i = 0; i < Limit; i++) Grant(rig);
        Assert.Equal(Remaining(0), rig.Text(panel + "Remaining"));
        rig.Click(panel + "CloseButton");
        // One day back is a different date, but not a later one, so the used-up limit must stand.
        rig.SetUtcNow(GameSession.Start.AddDays(-1));
        rig.RunFor(0.5f);
        rig.Click(SoftPlus);
        Assert.Equal(Remaining(0), rig.Text(panel + "Remaining"));
        rig.RunFor(0.4f);
        rig.Click(panel + "GetButton");
        Assert.Equal(Start + Limit * Free, rig.soft.amount);
        Assert.Equal(Limit, rig.PopUp<GetSoftCurrencyPopUp>().watchedAdsCount.value);
        // The saved day must stay at the later date. If it followed the clock back, returning to
        // the real date would look like a new day and reset the limit.
        Assert.Equal(GameSession.Start.Date, rig.PopUp<GetSoftCurrencyPopUp>().lastTimeWatchedAd.value.Date);
    }

    [Fact]
    public void A_popup_left_open_across_midnight_counts_presses_against_the_new_day()
    {
        // One minute before midnight is enough: a call to Grant takes 1.3 simulated seconds, so
        // four of them stay within the first day.
        using var rig = new GameSession(utcNow: new DateTime(2026, 3, 14, 23, 59, 0, DateTimeKind.Utc));
        string panel = Panel(nameof(GetSoftCurrencyPopUp));
        rig.Click(SoftPlus);
        for (int i = 0; i < Limit - 1; i++) Grant(rig);
        Assert.Equal(Remaining(1), rig.Text(panel + "Remaining"));
        // The popup is not closed here, so the new day has to be noticed by the press and not by
        // opening.
        rig.SetUtcNow(new DateTime(2026, 3, 15, 0, 1, 0, DateTimeKind.Utc));
        Grant(rig);
        Assert.Equal(Remaining(Limit - 1), rig.Text(panel + "Remaining"));
        // The press after midnight is the first of the new day, so the count is 1 and not a fifth
        // press of the old one.
        Assert.Equal(1, rig.PopUp<GetSoftCurrencyPopUp>().watchedAdsCount.value);

        // With the limit reached before midnight, the blocked button grants again after it.
        for (int i = 0; i < Limit - 1; i++) Grant(rig);
        // One grant after midnight plus four more reach the new day's limit of five.
        Assert.Equal(Remaining(0), rig.Text(panel + "Remaining"));
        rig.SetUtcNow(new DateTime(2026, 3, 16, 0, 0, 1, DateTimeKind.Utc));
        Grant(rig);
        Assert.Equal(Remaining(Limit - 1), rig.Text(panel + "Remaining"));
        // The grants add up to 4 + 1 + 4 + 1 = 10, twice the daily limit of 5.
        Assert.Equal(Start + 2 * Limit * Free, rig.soft.amount);
    }

    [Fact]
    public void Days_claimed_by_a_clock_far_ahead_count_as_today_once_the_network_time_is_trusted_and_pay_again_the_next_day()
    {
        var today = GameSession.Start;
        using var server = new LoopbackHttpServer();
        // The three sessions share this folder, so each starts from the saves of the one before.
        string folder = Directory.CreateTempSubdirectory("wishbound-days-").FullName;
        try
        {
            // Offline with the device clock a year ahead: both sources pay and store that day.
            using (var ahead = new GameSession(folder, utcNow: today.AddYears(1)))
            {
                ahead.Click(DailyBonus);
                ahead.RunFor(0.5f);
                ahead.Click(Panel(nameof(RewardPopUp)) + "OkButton");
                ahead.RunFor(0.5f);
                ahead.Click(SoftPlus);
                ahead.RunFor(0.4f);
                ahead.Click(Panel(nameof(GetSoftCurrencyPopUp)) + "GetButton");
                // Start bonus 15,000, daily bonus 6,000 and one free grant of 10,500 make 31,500.
                Assert.Equal(15000 + 6000 + 10500, ahead.soft.amount);
            }

            // Capture starts before the session, so messages written during launch and while the
            // time is fetched are included.
            using (var log = Log.BeginCapture())
            using (var rig = TrustedSession(folder, server, today))
            {
                Assert.False(rig.IsActive(DailyBonus)); // today is paid
                // Reads the saved day directly from the store: it must have moved from a year
                // ahead to today, otherwise the bonus would stay locked for a year. The MinValue
                // default would fail the check below if nothing were saved.
                var claimed = Base.Saves.SavesStorage.store.ReadFile(FreeSoftCurrencySaves.LastTimeClaimedDailyBonusKey, FreeSoftCurrencySaves.file, DateTime.MinValue);
                Assert.Equal(today.Date, claimed.Date);
                rig.Click(SoftPlus);
                // The free grant taken under the wrong clock now counts against today, leaving 4
                // of 5.
                Assert.Equal("Remaining today: <color=#FFAD00>4/5</color>", rig.Text(Panel(nameof(GetSoftCurrencyPopUp)) + "Remaining"));
                // Two messages are expected, matching the two sources that had saved a day in the
                // future.
                Assert.Equal(2, log.entries.Count(e => e.message.StartsWith("[FreeCurrency]", StringComparison.Ordinal)));
            }

            // The device clock still says yesterday: the button shows once the network's new day is believed.
            using (var rig = TrustedSession(folder, server, today.AddDays(1), device: today))
            {
                Assert.True(rig.IsActive(DailyBonus));
                rig.Click(DailyBonus);
                // A second daily bonus raises the total to 37,500; the free grant is still the
                // single one from the first session.
                Assert.Equal(15000 + 2 * 6000 + 10500, rig.soft.amount);
                rig.RunFor(0.5f);
                rig.Click(Panel(nameof(RewardPopUp)) + "OkButton");
                rig.RunFor(0.5f);
                rig.Click(SoftPlus);
                // The new day also clears the free count that was carried over to the day before.
                Assert.Equal("Remaining today: <color=#FFAD00>5/5</color>", rig.Text(Panel(nameof(GetSoftCurrencyPopUp)) + "Remaining"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A run whose time service says <paramref name="utcNow"/> (the device clock too unless given), once the game believes it.</summary>
    private static GameSession TrustedSession(string folder, LoopbackHttpServer server, DateTime utcNow, DateTime? device = null)
    {
        // The answer is set up before the session exists, because the game may ask for the time as
        // soon as it starts. The +00:00 offset marks the time as UTC, and the invariant culture
        // keeps the format the same on any machine.
        server.Respond(TimeFetcher.TimeApiPath, 200,
            "{\"datetime\":\"" + utcNow.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture) + "+00:00\"}");
        var rig = new GameSession(folder, utcNow: device ?? utcNow, timeService: server.Url(""));
        if (device != null) Assert.False(rig.IsActive(DailyBonus)); // yesterday's claim, by the device clock
        // The request goes over a real local connection, so the host is stepped until the answer
        // has arrived; a fixed amount of simulated time would not guarantee that.
        RealIo.StepUntil(rig.host, () => TimeFetcher.instance.isFetched, delta: 0.05f);
        // One more step lets the game act on the fetched time before the caller looks at the
        // screen.
        rig.Step();
        return rig;
    }
}
