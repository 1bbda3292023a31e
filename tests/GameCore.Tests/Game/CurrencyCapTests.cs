/*
 * Plays each currency grant against the cap and checks that it is paid whole or refused whole.
 * Actions describes five grants as functions: open leads the game to the button and returns the
 * size of the grant, press makes it, and recorded reads what else it saves. The theory combines
 * them with three amounts of room, sets the balance between open and press, and compares before
 * and after. The start bonus has no button, so StartBonus tests it with a restart. A last test
 * covers setting an amount directly, which obeys the same cap.
 */
using GameCore.Base.Currencies;
using GameCore.CheatPanel;
using GameCore.Currencies;
using GameCore.Tests.DI;
using GameCore.UI.Labels;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Settings;
using static GameCore.Tests.Game.CollectionSteps;
using static GameCore.Tests.Game.GamePaths;

namespace GameCore.Tests.Game;

/// <summary>
/// Every action that grants currency, played through the game scene with the currency at, just short of and just
/// at room for the grant: all of it or nothing, nothing else recorded when nothing is granted, and the reason shown.
/// </summary>
[Collection(LaunchCollection.Name)]
public class CurrencyCapTests
{
    /// <summary>
    /// The cap is 16,777,216, or 2 to the power 24. Amounts are floats, and beyond this value a
    /// float can no longer hold every whole number, so adding 1 could be lost.
    /// </summary>
    private const float Max = CurrencyModel.MaxAmount;

    /// <summary>How a granting action is reached, pressed and observed.</summary>
    /// <param name="open">Brings the game to the press; returns what the press would grant.</param>
    /// <param name="recorded">What the action notes besides the currency (a claim, a count, a date, a cost), if anything.</param>
    private sealed record GrantingAction(
        Func<GameSession, CurrencyModel> currency,
        Func<GameSession, int> open,
        Action<GameSession> press,
        Func<GameSession, string>? recorded);

    private static CurrenciesSettings currencies => CurrenciesSettings.data!;

    private static readonly Dictionary<string, GrantingAction> Actions = new()
    {
        ["purchase"] = new(g => g.eventWishes, g =>
        {
            // Gives enough soft currency for 100 wishes, so that the cap on event wishes, and not
            // the price, decides the outcome.
            g.soft.amount = 100 * currencies.wishPrice;
            g.Click(EventWishPlus);
            g.RunFor(0.4f);
            g.Click(Panel(nameof(BuyWishesPopUp)) + "PlusButton");
            // The grant is read from the slider after the plus press, so it is the number the
            // purchase will really use.
            return (int)g.PopUp<BuyWishesPopUp>()._slider!.value;
        }, g => g.Click(Panel(nameof(BuyWishesPopUp)) + "PurchaseButton"), g => $"soft {g.soft.amount}"),

        ["daily bonus"] = new(g => g.soft, _ => currencies.currencyDailyBonus, g => g.Click(DailyBonus),
            g => $"claimed {g.Resolve<DailyBonusController>().lastTimeClaimedDailyBonus.value:O}, shown {g.IsActive(DailyBonus)}"),

        ["free currency"] = new(g => g.soft, g =>
        {
            g.Click(SoftPlus);
            g.RunFor(0.4f);
            return currencies.currencyRvAmount;
        }, g => g.Click(Panel(nameof(GetSoftCurrencyPopUp)) + "GetButton"), g =>
        {
            // Both the count and the day are noted, because a refused grant must not use up one of
            // the day's tries.
            var free = g.Resolve<FreeSoftCurrencyController>();
            return $"count {free.watchedAdsCount.value}, day {free.lastTimeWatchedAd.value:O}";
        }),

        ["rank rewards"] = new(g => g.soft, g =>
        {
            var memory = MemoriesOf("lys")[0];
            // Rank 2 with no reward claimed leaves two rewards open.
            memory.Own(4, rank: 2, claimed: 0);
            g.OpenMemories();
            g.Filter("lys");
            g.Click(g.OpenDetail(memory)._rewardButton!);
            g.RunFor(0.5f);
            // The press goes to the second reward view, which pays the rewards of ranks 1 and 2
            // together, hence twice the single reward.
            return 2 * MemoriesSettings.data!.GetRankUpReward(memory);
        }, g => g.Click(g.PopUp<MemoryRewardsPopUp>().currentRewardViews[1]._button!),
            _ => $"claimed rank {MemoriesOf("lys")[0].GetRankRewardObtained()}"),

        ["cheat add"] = new(g => g.soft, g =>
        {
            // The cheat panel opens after a set sequence of left and right presses, read from the
            // opener itself so the test follows changes to it.
            var opener = g.Find<OpenCheatPanelPattern>();
            foreach (var side in opener._pattern) g.Click(side == ButtonSide.Left ? opener._leftButton! : opener._rightButton!);
            g.RunFor(0.5f);
            return CheatButton(g)._count;
        }, g => g.Click(CheatButton(g)), null),
    };

    private static SoftCurrencyCheat CheatButton(GameSession g) =>
        g.Object("Canvas/PopUps/CheatPanelPopUp/Content/Panel/SoftCurrencyCheatRow/Add1000").GetComponent<SoftCurrencyCheat>()!;

    /// <summary>Each action with the room left under the cap: none, one less than the grant, the grant exactly.</summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        // The start bonus joins the five keys by name, which makes 6 actions times 3 rooms, or 18
        // cases.
        foreach (var action in Actions.Keys.Append("start bonus"))
        {
            foreach (var room in new[] { "none", "one short", "exact" }) data.Add(action, room);
        }
        return data;
    }

    /// <summary>
    /// For a grant of 6,000 the balance becomes 16,777,216 for "none", 16,771,217 for "one short"
    /// (room for 5,999) and 16,771,216 for "exact".
    /// </summary>
    private static float Before(string room, int grant) => room switch
    {
        "none" => Max,
        "one short" => Max - grant + 1,
        _ => Max - grant,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_grant_at_or_near_the_cap_is_given_whole_or_not_at_all_and_says_why(string action, string room)
    {
        if (action == "start bonus")
        {
            StartBonus(room);
            return;
        }
        var act = Actions[action];
        using var game = new GameSession();
        // This comes before the balance is set, because the grant's size is needed to work out the
        // balance and opening may itself change amounts.
        int grant = act.open(game);
        // With a grant of 1, "one short" would equal "none" and the expected message would offer 0
        // more, so larger grants are required.
        Assert.True(grant > 1, $"{action} grants {grant}");
        var currency = act.currency(game);
        currency.amount = Before(room, grant);
        // Taken after the balance is set and just before the press, so any difference afterwards
        // comes from the press.
        string? recorded = act.recorded?.Invoke(game);

        act.press(game);

        if (room == "exact")
        {
            Assert.Equal(Max, currency.amount);
            // A paid grant must also leave its mark, otherwise it could be claimed again. The
            // cheat notes nothing, so it skips this check.
            if (recorded != null) Assert.NotEqual(recorded, act.recorded!(game));
            Assert.Null(Notice(game));
            return;
        }
        Assert.Equal(Before(room, grant), currency.amount);
        // For an action that notes nothing both sides are null and the check passes.
        Assert.Equal(recorded, act.recorded?.Invoke(game));
        AssertTellsWhy(Notice(game), currency, room, grant);
    }

    /// <summary>The start bonus is granted at start-up: a save with no room for it keeps it for a later start.</summary>
    private static void StartBonus(string room)
    {
        int grant = currencies.softCurrencyStartBonusAmount;
        using var first = new GameSession();
        // The first start has already paid its bonus, so this is the baseline for a second
        // payment.
        float wishes = first.eventWishes.amount;
        first.soft.amount = Before(room, grant);
        // Clearing the flag makes the next start try to pay the bonus again.
        first.Resolve<CurrencyStartBonusController>().startGameBonusReceived.value = false;

        using var game = first.Restart();
        var received = game.Resolve<CurrencyStartBonusController>().startGameBonusReceived.value;
        if (room == "exact")
        {
            Assert.Equal(Max, game.soft.amount);
            Assert.Equal(wishes + currencies.eventWishesStartBonusAmount, game.eventWishes.amount);
            Assert.True(received);
            Assert.Null(Notice(game));
            return;
        }
        Assert.Equal(Before(room, grant), game.soft.amount);
        // Event wishes have room, yet they are withheld too: the bonus is one grant across
        // currencies, and the flag stays false so that a later start can pay it.
        Assert.Equal(wishes, game.eventWishes.amount);
        Assert.False(received);
        AssertTellsWhy(Notice(game), game.soft, room, grant);
    }

    private static void AssertTellsWhy(string? notice, CurrencyModel currency, string room, int grant)
    {
        string title = currency.config.title;
        // A full balance and a nearly full one have different messages. For a refused grant of
        // 6,000 with one too little room, the second reads "Only 5,999 more".
        if (room == "none") Assert.Equal($"Your {title} is at its maximum (16,777,216).", notice);
        else Assert.Equal($"Only {grant - 1:#,0} more {title} fit (its maximum is 16,777,216).", notice);
    }

    /// <summary>The floating message on screen, if one is.</summary>
    private static string? Notice(GameSession game) =>
        game.Find("Canvas/Overlay/NotifierLabels").children.Where(c => c.activeSelf)
            .Select(c => c.GetComponent<NotifierLabelView>()!.text).SingleOrDefault();

    [Fact]
    public void A_cheat_that_sets_a_currency_past_its_cap_changes_nothing()
    {
        using var game = new GameSession();
        game.soft.amount = 1200;
        // Max + 1 would not do here: as a float, 16,777,217 rounds back to 16,777,216 and would be
        // accepted. Max + 2 is the next value a float can hold.
        var result = game.Resolve<CurrenciesController>().Set(game.soft, Max + 2, "cheat set");
        Assert.False(result.done);
        Assert.Equal("16,777,218 is more Stardust than its maximum (16,777,216).", result.refusal);
        Assert.Equal(1200, game.soft.amount);
        // The cap itself is a legal amount; refusal starts above it.
        Assert.True(game.Resolve<CurrenciesController>().Set(game.soft, Max, "cheat set").done);
        Assert.Equal(Max, game.soft.amount);
    }
}
