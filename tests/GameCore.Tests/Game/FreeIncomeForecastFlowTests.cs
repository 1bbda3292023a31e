/*
 * Checks the free income forecast by playing it out: the soft currency predicted up to a day must
 * equal what a session gains by claiming through the UI. The test uses up part of the first day,
 * takes the forecast, then claims the rest and moves the clock on day by day. The helpers let the
 * game run between clicks, because GameSession.Click throws when another object covers its target.
 */
using GameCore.Base.Utils;
using GameCore.Currencies;
using GameCore.Tests.DI;
using GameCore.UI.PopUps;
using static GameCore.Tests.Game.GamePaths;

namespace GameCore.Tests.Game;

[Collection(LaunchCollection.Name)]
public class FreeIncomeForecastFlowTests
{
    private static void TakeEveryGrantLeft(GameSession rig)
    {
        string panel = Panel(nameof(GetSoftCurrencyPopUp));
        rig.Click(SoftPlus);
        // Ten only bounds the loop; the break ends it at the first press that brings no reward.
        for (int press = 0; press < 10; press++)
        {
            rig.RunFor(0.4f);
            rig.Click(panel + "GetButton");
            if (!rig.Shown<RewardPopUp>()) break; // blocked: the limit is reached
            rig.RunFor(0.4f);
            rig.Click(Panel(nameof(RewardPopUp)) + "OkButton");
        }
        rig.RunFor(0.4f);
        rig.Click(panel + "CloseButton");
        rig.RunFor(0.5f);
    }

    private static void ClaimTheBonusIfShown(GameSession rig)
    {
        if (!rig.IsActive(DailyBonus)) return;
        rig.Click(DailyBonus);
        rig.RunFor(0.4f);
        rig.Click(Panel(nameof(RewardPopUp)) + "OkButton");
        rig.RunFor(0.5f);
    }

    [Fact]
    public void The_forecast_equals_what_taking_every_free_source_until_that_day_pays()
    {
        // Late in the day, today's bonus taken and two grants made.
        using var rig = new GameSession(utcNow: new DateTime(2026, 3, 14, 23, 50, 0, DateTimeKind.Utc));
        ClaimTheBonusIfShown(rig);
        rig.Click(SoftPlus);
        for (int i = 0; i < 2; i++)
        {
            rig.RunFor(0.4f);
            rig.Click(Panel(nameof(GetSoftCurrencyPopUp)) + "GetButton");
            rig.RunFor(0.4f);
            rig.Click(Panel(nameof(RewardPopUp)) + "OkButton");
        }
        rig.RunFor(0.4f);
        rig.Click(Panel(nameof(GetSoftCurrencyPopUp)) + "CloseButton");
        rig.RunFor(0.5f);

        var now = GameClock.Now(rig.app);
        var lastDay = new DateOnly(2026, 3, 16);
        var forecast = FreeIncome.Until(lastDay, now, FreeIncomeClaims.Saved(), CurrenciesSettings.data!);
        // The bonuses are those of the 15th and 16th. Two of today's five grants are taken, so 3
        // remain, plus 5 on each of two days: 13.
        Assert.Equal((2L, 3L + 2 * 5), (forecast.dailyBonuses, forecast.freeGrants));

        float before = rig.soft.amount;
        TakeEveryGrantLeft(rig);
        // Starts five seconds past midnight UTC, so each pass lands inside a new day.
        for (var day = new DateTime(2026, 3, 15, 0, 0, 5, DateTimeKind.Utc); DateOnly.FromDateTime(day) <= lastDay; day = day.AddDays(1))
        {
            rig.SetUtcNow(day);
            rig.startup.LoadGameScene();
            rig.RunFor(0.2f);
            ClaimTheBonusIfShown(rig);
            TakeEveryGrantLeft(rig);
        }
        Assert.Equal(forecast.softCurrency, (Int128)(rig.soft.amount - before));
    }
}
