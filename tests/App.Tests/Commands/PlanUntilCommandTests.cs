/*
 * Checks `plan --until`, which adds the free Stardust obtainable from today up to a given day and
 * the chance of success with it. Save writes a known state into a temporary folder through the
 * game's own hosts and closes them, then Run starts the command on a clock fixed by the test. The
 * figures printed, as JSON or text, are compared with ones worked by hand. Hashes taken before and
 * after show that planning leaves the save untouched.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using App.Commands;
using Engine.Core;
using Engine.Hosting;
using GameCore.Base.Currencies;
using GameCore.Base.Saves;
using GameCore.Currencies;
using GameCore.Tests;
using GameCore.Tests.WishSystem;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Simulation;

namespace App.Tests.Commands;

/// <summary>
/// The currency models and save properties used here are given no folder, so where they write
/// depends on the host that is alive. Tests of one xUnit collection do not run in parallel with
/// each other, which keeps their hosts apart.
/// </summary>
[Collection(GameContent.Collection)]
public sealed class PlanUntilCommandTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wishbound-until-" + Guid.NewGuid().ToString("N"));

    public PlanUntilCommandTests()
    {
        GameContent.Use();
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The parsed text carries no zone, and SpecifyKind only labels it UTC without shifting the
    /// hour, so the machine's own time zone has no effect.
    /// </summary>
    private static DateTime At(string text) => DateTime.SpecifyKind(DateTime.Parse(text, CultureInfo.InvariantCulture), DateTimeKind.Utc);

    /// <summary>1400 Stardust and 2 event wishes held; with <paramref name="claimed"/>, the bonus and all five grants of 2027-01-05 taken.</summary>
    private void Save(bool claimed)
    {
        // Both hosts must be alive while the values below are set. Leaving the method, also by the
        // early return, disposes the wish host first and then this one, before a command opens the
        // folder.
        using var host = new HeadlessHost(new ApplicationOptions { dataFolder = _folder });
        using var wish = new WishSystemHost(host.application);
        new SoftCurrencyModel().amount = 1400;
        new EventWishCurrencyModel().amount = 2;
        // Without the three values below nothing counts as taken, so the current day still brings
        // its bonus and five grants.
        if (!claimed) return;
        // Bonus and last grant both fall on 5 January and the grant count is 5, so that day has
        // nothing left; income starts again at midnight UTC.
        new TheSaveProperty<DateTime>(FreeSoftCurrencySaves.LastTimeClaimedDailyBonusKey, FreeSoftCurrencySaves.file, default).value = At("2027-01-05 23:00:00");
        new TheSaveProperty<DateTime>(FreeSoftCurrencySaves.LastTimeWatchedAdKey, FreeSoftCurrencySaves.file, default).value = At("2027-01-05 22:00:00");
        new TheSaveProperty<int>(FreeSoftCurrencySaves.WatchedAdsCountKey, FreeSoftCurrencySaves.file, 0).value = 5;
    }

    private static (int code, string output, string error) Run(string now, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The command takes "today" from this manual clock, and its input is empty.
        int code = WishCommands.Run(["plan", .. args], output, error, TextReader.Null, new ManualTimeSource(At(now)));
        return (code, output.ToString(), error.ToString());
    }

    private string Banner => WishFixture.BannerWithFeatured(1).id;

    /// <summary>
    /// Maps each file's path to the SHA-256 of its content, so two equal results mean that no file
    /// was added, removed or altered. Times and empty folders do not count.
    /// </summary>
    private Dictionary<string, string> Hashes() => Directory.GetFiles(_folder, "*", SearchOption.AllDirectories)
        .ToDictionary(f => f, f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

    // Worked by hand at 6000 a bonus, 5 × 10500 a day and 1500 a wish, 1400 Stardust held (buying none alone):
    // one day of everything is 58500, so n days buy (1400 + n × 58500) / 1500 rounded down.
    [Theory]
    [InlineData(true, "2027-01-05 23:59:59.9999999", "2027-01-05", 0, 0, 0)]
    [InlineData(true, "2027-01-05 23:59:59.9999999", "2027-01-06", 1, 5, 39)]
    [InlineData(true, "2027-01-06 00:00:00", "2027-01-06", 1, 5, 39)]
    [InlineData(true, "2027-01-06 00:00:00", "2027-02-05", 31, 155, 1209)]
    [InlineData(false, "2027-01-05 23:59:59.9999999", "2027-01-05", 1, 5, 39)]
    [InlineData(false, "2027-01-05 23:59:59.9999999", "2027-01-06", 2, 10, 78)]
    [InlineData(false, "2027-01-05 00:00:00", "2027-02-04", 31, 155, 1209)]
    public void Plan_until_a_day_adds_the_free_income_from_today_and_its_chance(bool claimed, string now, string until, long bonuses, long grants, long incomeWishes)
    {
        Save(claimed);
        // Taken after Save, so only what the commands do can make a difference.
        var before = Hashes();
        // The count must reach the largest row: 2 held and 1209 income wishes need a list of at
        // least 1211 chances.
        var (code, output, error) = Run(now, "--banner", Banner, "--data-dir", _folder, "--until", until, "--wishes", "1300", "--json");
        Assert.True(code == 0, error);
        var plan = JsonDocument.Parse(output).RootElement;
        Assert.Equal(until, plan.GetProperty("until").GetString());
        // Both ends of the period count, less what is already claimed: 6 January to 5 February is
        // 26 + 5 = 31 days, so 31 bonuses and 31 × 5 = 155 grants. A claimed 5 January adds
        // nothing, even a tick before midnight.
        Assert.Equal((bonuses, grants), (plan.GetProperty("dailyBonuses").GetInt64(), plan.GetProperty("freeGrants").GetInt64()));
        Assert.Equal(bonuses * 6000 + grants * 10500, plan.GetProperty("incomeStardust").GetInt64());
        // The Stardust held counts towards these: one day gives (1400 + 58500) / 1500 = 39.9, so
        // 39 wishes, and two give 118400 / 1500 = 78.9, so 78.
        Assert.Equal(incomeWishes, plan.GetProperty("incomeWishes").GetInt64());
        // A wish costs 1500, so the 1400 held buys none.
        Assert.Equal((2, 0), (plan.GetProperty("heldWishes").GetInt32(), plan.GetProperty("buyableWishes").GetInt32()));
        // The chance with held, buyable and income wishes together is the plan's own at that count.
        var chances = plan.GetProperty("chanceByWishes");
        // Entry 0 is the chance with one wish, so the count is lowered by one: 2 held and 39 from
        // income are 41 wishes, at index 40. With no income the index is 1.
        Assert.Equal(chances[(int)(2 + incomeWishes) - 1].GetDouble(), plan.GetProperty("chanceByDate").GetDouble());
        Assert.Equal(before, Hashes());

        // Fewer --wishes than the day brings leave the chance by the day as it is.
        (code, output, error) = Run(now, "--banner", Banner, "--data-dir", _folder, "--until", until, "--wishes", "10", "--json");
        Assert.True(code == 0, error);
        Assert.Equal(plan.GetProperty("chanceByDate").GetDouble(), JsonDocument.Parse(output).RootElement.GetProperty("chanceByDate").GetDouble());

        (code, output, error) = Run(now, "--banner", Banner, "--data-dir", _folder, "--until", until);
        Assert.True(code == 0, error);
        // The wording has no singular form: the one-day rows expect "1 daily bonuses and 5 free
        // grants".
        Assert.Contains($"{bonuses} daily bonuses and {grants} free grants bring {bonuses * 6000 + grants * 10500} Stardust, {incomeWishes} wishes", output);
        Assert.Contains($"with those, {2 + incomeWishes} wishes in all: ", output);
    }

    [Fact]
    public void Without_until_nor_a_period_the_plan_has_no_date_and_without_data_it_plans_a_fresh_game()
    {
        var (code, output, error) = Run("2027-01-05 12:00:00", "--banner", Banner, "--json");
        Assert.True(code == 0, error);
        var plan = JsonDocument.Parse(output).RootElement;
        // GetProperty throws on a missing name, so the field has to be there with a null value,
        // not left out.
        Assert.Equal(JsonValueKind.Null, plan.GetProperty("incomeWishes").ValueKind);
        Assert.Equal(JsonValueKind.Null, plan.GetProperty("chanceByDate").ValueKind);

        (code, output, error) = Run("2027-01-05 12:00:00", "--banner", Banner, "--until", "2027-01-05", "--json");
        Assert.True(code == 0, error);
        plan = JsonDocument.Parse(output).RootElement;
        // One untouched day of income, 6000 + 5 × 10500 = 58500, divides into exactly 39 wishes,
        // so no starting Stardust is needed to reach the figure.
        Assert.Equal(58500 / 1500, plan.GetProperty("incomeWishes").GetInt64());
    }

    [Fact]
    public void Today_is_the_games_day_with_the_time_offset_the_cheat_panel_saved()
    {
        Save(claimed: true);
        // The offset is in seconds, and 24 × 3600 is one day: noon on 5 January becomes noon on 6
        // January for the game. Both hosts close at the end of this statement, before the command
        // reads the folder.
        using (var host = new HeadlessHost(new ApplicationOptions { dataFolder = _folder }))
        using (new WishSystemHost(host.application))
            new TheSaveProperty<int>(GameCore.Base.Utils.TimeFetcher.CheatSaveKey, GameCore.Base.Utils.TimeFetcher.saveFile, 0).value = 24 * 3600;
        // The device is still on the claimed day; the game is already on the next.
        var (code, _, error) = Run("2027-01-05 12:00:00", "--banner", Banner, "--data-dir", _folder, "--until", "2027-01-05");
        Assert.Equal(2, code);
        Assert.StartsWith("--until 2027-01-05 is before today, 2027-01-06 (UTC).", error);
        (code, var output, error) = Run("2027-01-05 12:00:00", "--banner", Banner, "--data-dir", _folder, "--until", "2027-01-06", "--json");
        Assert.True(code == 0, error);
        var plan = JsonDocument.Parse(output).RootElement;
        // The claims saved for 5 January do not touch the 6th, so the shifted day brings its full
        // bonus and five grants.
        Assert.Equal((1, 5), (plan.GetProperty("dailyBonuses").GetInt32(), plan.GetProperty("freeGrants").GetInt32()));
    }

    /// <summary>
    /// The date must have two-digit months and days and exist in the calendar. The last row is a
    /// valid date but one day before the clock's, which stands at midnight, the first moment of 5
    /// January.
    /// </summary>
    [Theory]
    [InlineData("tomorrow", "--until expects a date as YYYY-MM-DD, not 'tomorrow'.")]
    [InlineData("2027-1-6", "--until expects a date as YYYY-MM-DD, not '2027-1-6'.")]
    [InlineData("2027-02-30", "--until expects a date as YYYY-MM-DD, not '2027-02-30'.")]
    [InlineData("2027-01-04", "--until 2027-01-04 is before today, 2027-01-05 (UTC).")]
    public void A_day_that_is_not_one_or_has_passed_is_refused_and_changes_nothing(string until, string message)
    {
        Save(claimed: true);
        var before = Hashes();
        var (code, output, error) = Run("2027-01-05 00:00:00", "--banner", Banner, "--data-dir", _folder, "--until", until);
        Assert.Equal(2, code);
        // A refusal goes to the error stream alone, message first and usage after it.
        Assert.Equal("", output);
        Assert.StartsWith(message, error);
        Assert.Contains("Usage: wishbound plan", error);
        Assert.Equal(before, Hashes());
    }
}
