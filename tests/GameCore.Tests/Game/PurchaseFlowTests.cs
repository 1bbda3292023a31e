/*
 * Plays the buying of wishes through the real buttons: the fast purchase that covers a shortfall,
 * the slider pop-up opened by the plus button, and the way to more soft currency when there is too
 * little. A test sets the balances on the session's currency models, clicks through the pop-ups
 * and then compares balances, texts and reward rows. Time is run between opening a pop-up and
 * pressing its buttons, so the clicks come after the opening. Prices and start amounts come from
 * CurrenciesSettings, so expectations follow the configured values.
 */
using System.Globalization;
using GameCore.Currencies;
using GameCore.Tests.DI;
using GameCore.UI.Labels;
using GameCore.UI.PopUps;
using static GameCore.Tests.Game.GamePaths;

namespace GameCore.Tests.Game;

[Collection(LaunchCollection.Name)]
public class PurchaseFlowTests
{
    /// <summary>
    /// Looked up again on each use, so the settings have to be loaded by the time a test body reads
    /// them.
    /// </summary>
    private static CurrenciesSettings settings => CurrenciesSettings.data!;

    private static int WishPrice => settings.wishPrice;

    [Fact]
    public void A_shortfall_is_bought_in_the_fast_purchase_and_the_ten_wish_follows_at_once()
    {
        using var rig = new GameSession();
        // A ten-wish with 3 in hand is 7 short, and that is the amount the pop-up must offer.
        rig.eventWishes.amount = 3;
        float soft = rig.soft.amount;

        rig.Click(WishButton10);
        var fast = rig.PopUp<FastPurchaseWishesPopUp>();
        Assert.True(rig.Shown<FastPurchaseWishesPopUp>());
        Assert.Equal(7, fast.purchaseAmount);
        // The invariant culture fixes the thousands separator, so 1234 reads as 1,234 on a machine
        // with any regional setting.
        Assert.Equal((7 * WishPrice).ToString("N0", CultureInfo.InvariantCulture), fast.priceText);
        Assert.False(rig.Shown<WishVideoPopUp>());
        rig.RunFor(0.4f);
        rig.Click(Panel(nameof(FastPurchaseWishesPopUp)) + "PurchaseButton");

        // The 3 owned and 7 bought wishes are spent at once: 3 + 7 - 10 = 0, without a second
        // press of the wish button.
        Assert.Equal(0, rig.eventWishes.amount);
        Assert.Equal(soft - 7 * WishPrice, rig.soft.amount);
        Assert.True(rig.Shown<WishVideoPopUp>());
        // The reward rows are already filled while the video is still showing, so they can be
        // counted without playing the wish to its end.
        Assert.Equal(10, rig.PopUp<RewardPopUp>().currentItemsMemories.Count);
    }

    [Fact]
    public void Closing_the_fast_purchase_leaves_no_pending_wish_for_the_button_that_opened_it()
    {
        using var rig = new GameSession();
        rig.eventWishes.amount = 0;
        rig.Click(WishButton10);
        rig.RunFor(0.4f);
        rig.Click(Panel(nameof(FastPurchaseWishesPopUp)) + "CloseButton");
        rig.RunFor(0.4f);
        Assert.False(rig.Shown<FastPurchaseWishesPopUp>());

        rig.Click(WishButton01);
        // One and not ten: the amount belongs to the button pressed last, and the cancelled
        // ten-wish has left nothing behind.
        Assert.Equal(1, rig.PopUp<FastPurchaseWishesPopUp>().purchaseAmount);
        rig.RunFor(0.4f);
        rig.Click(Panel(nameof(FastPurchaseWishesPopUp)) + "PurchaseButton");
        Assert.Equal(0, rig.eventWishes.amount);
        Assert.Single(rig.PopUp<RewardPopUp>().currentItemsMemories);
    }

    [Fact]
    public void Buying_while_short_of_soft_currency_shows_one_message_however_often_it_is_pressed()
    {
        using var rig = new GameSession();
        rig.eventWishes.amount = 0;
        // This must stay below the price of one wish, or the purchase would go through.
        rig.soft.amount = 100;
        rig.Click(WishButton01);
        rig.RunFor(0.4f);
        // No time passes between the presses, so a label made per press would still be visible
        // when they are counted.
        for (int i = 0; i < 3; i++) rig.Click(Panel(nameof(FastPurchaseWishesPopUp)) + "PurchaseButton");
        // Hidden labels stay among the children, so only the active ones count as messages.
        var shown = rig.Find("Canvas/Overlay/NotifierLabels").children.Where(c => c.activeSelf).ToList();
        var label = Assert.Single(shown);
        Assert.Equal("Not enough Stardust.", label.GetComponent<NotifierLabelView>()!.text);
        Assert.Equal(0, rig.eventWishes.amount);
        Assert.Equal(100, rig.soft.amount);
        Assert.False(rig.Shown<WishVideoPopUp>());
        rig.RunFor(2f);
        Assert.DoesNotContain(rig.Find("Canvas/Overlay/NotifierLabels").children, c => c.activeSelf);
    }

    /// <summary>
    /// Money for 10.5 wishes buys 10, and plus moves the count from 1 to 2. Money for 0.7 of a wish
    /// buys none, yet the maximum is held at 1, so plus has nowhere to go and the count stays 1.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 10, 2)]
    [InlineData(0.7f, 1, 1)]
    public void The_buy_popup_slider_runs_from_one_to_what_the_soft_currency_buys(float prices, int max, int afterPlus)
    {
        using var rig = new GameSession();
        // Rounded down to a whole amount, which never lifts the balance to the next full price.
        rig.soft.amount = MathF.Floor(prices * WishPrice);
        string countText = $"Purchases: {afterPlus}/{max}";
        rig.Click(EventWishPlus);
        var buy = rig.PopUp<BuyWishesPopUp>();
        Assert.True(rig.Shown<BuyWishesPopUp>());
        Assert.Equal(max, buy.maxCount);
        string panel = Panel(nameof(BuyWishesPopUp));
        Assert.Equal($"Owned: {settings.eventWishesStartBonusAmount}", rig.Text(panel + "Owned"));
        Assert.Equal("Purchases: 1/" + max, rig.Text(panel + "PurchaseCount"));
        rig.RunFor(0.4f);
        rig.Click(panel + "MinusButton");
        // The count already stands at its lower end, so minus changes nothing.
        Assert.Equal("Purchases: 1/" + max, rig.Text(panel + "PurchaseCount"));
        rig.Click(panel + "PlusButton");
        Assert.Equal(countText, rig.Text(panel + "PurchaseCount"));
        Assert.Equal((afterPlus * WishPrice).ToString("N0", CultureInfo.InvariantCulture), rig.Text(panel + "Price/Amount"));
    }

    [Fact]
    public void Buying_wishes_with_the_slider_adds_them_and_lists_them_as_a_reward()
    {
        using var rig = new GameSession();
        rig.Click(EventWishPlus);
        rig.RunFor(0.4f);
        string panel = Panel(nameof(BuyWishesPopUp));
        // The slider starts at 1, so two presses of plus make 3.
        rig.Click(panel + "PlusButton");
        rig.Click(panel + "PlusButton");
        rig.Click(panel + "PurchaseButton");
        Assert.Equal(settings.eventWishesStartBonusAmount + 3, rig.eventWishes.amount);
        Assert.Equal(settings.softCurrencyStartBonusAmount - 3 * WishPrice, rig.soft.amount);
        // Bought wishes are listed in currentItems, one row with the count as its label, while
        // drawn memories go to currentItemsMemories.
        var reward = Assert.Single(rig.PopUp<RewardPopUp>().currentItems);
        Assert.Equal("3", reward.txtLabel!.text);
        Assert.True(rig.Shown<RewardPopUp>());
    }

    [Theory]
    [InlineData(nameof(FastPurchaseWishesPopUp))]
    [InlineData(nameof(BuyWishesPopUp))]
    public void A_soft_currency_shortage_names_it_keeps_the_price_in_view_and_leads_to_the_obtain_popup(string popUp)
    {
        using var rig = new GameSession();
        rig.eventWishes.amount = 0;
        rig.soft.amount = 100;
        string panel = Panel(popUp);
        // The two pop-ups have different entrances: the plus button opens the slider, and a wish
        // without enough wishes opens the fast purchase.
        rig.Click(popUp == nameof(BuyWishesPopUp) ? EventWishPlus : WishButton01);
        rig.RunFor(0.4f);
        Assert.True(rig.IsActive(panel + "ObtainButton"));
        rig.Click(panel + "PurchaseButton");
        var label = Assert.Single(rig.Find("Canvas/Overlay/NotifierLabels").children, c => c.activeSelf);
        Assert.Equal("Not enough Stardust.", label.GetComponent<NotifierLabelView>()!.text);
        // Through its whole rise the message stays clear of the red price.
        var price = rig.Find(panel + "Price/Amount");
        // Six samples, 0.2 s apart, cover the label from 0 to 1 s after the press.
        for (int i = 0; i < 6; i++)
        {
            var message = ((Engine.UI.RectTransform)label.GetComponentInChildren<Engine.UI.Label>()!.transform).GetScreenRect();
            Assert.False(message.Overlaps(((Engine.UI.RectTransform)price.transform).GetScreenRect()), $"the message covers the price at {i * 0.2f} s");
            rig.RunFor(0.2f);
        }

        // The detour runs on top of the purchase pop-up: obtain the currency, confirm the reward,
        // close the obtain pop-up, and the purchase is there again to be pressed.
        rig.Click(panel + "ObtainButton");
        Assert.True(rig.Shown<GetSoftCurrencyPopUp>());
        rig.RunFor(0.4f);
        rig.Click(Panel(nameof(GetSoftCurrencyPopUp)) + "GetButton");
        rig.RunFor(0.4f);
        rig.Click(Panel(nameof(RewardPopUp)) + "OkButton");
        rig.RunFor(0.5f);
        rig.Click(Panel(nameof(GetSoftCurrencyPopUp)) + "CloseButton");
        rig.RunFor(0.5f);
        // The obtain button is offered only during a shortage, so it has to vanish once the
        // balance covers the price.
        Assert.False(rig.IsActive(panel + "ObtainButton"));
        rig.Click(panel + "PurchaseButton");
        // The slider pop-up keeps the bought wish, giving 1 + 0, while the fast purchase spends it
        // at once on a memory, giving 0 + 1. The sum is 1 on both paths.
        Assert.Equal(1, rig.eventWishes.amount + rig.PopUp<RewardPopUp>().currentItemsMemories.Count);
        Assert.Equal(100 + settings.currencyRvAmount - WishPrice, rig.soft.amount);
    }

    [Fact]
    public void Buying_every_wish_the_largest_soft_amount_pays_for_takes_the_exact_price()
    {
        using var rig = new GameSession();
        rig.soft.amount = Base.Currencies.CurrencyModel.MaxAmount;
        rig.eventWishes.amount = 0;
        rig.Click(EventWishPlus);
        var buy = rig.PopUp<BuyWishesPopUp>();
        // The cast drops the fraction, leaving the number of whole wishes the balance can pay for.
        int max = (int)(Base.Currencies.CurrencyModel.MaxAmount / WishPrice);
        Assert.Equal(max, buy.maxCount);
        rig.RunFor(0.4f);
        string panel = Panel(nameof(BuyWishesPopUp));
        // Set directly, since reaching this count with the plus button would take far too many
        // clicks.
        buy._slider!.value = max;
        // Widened to long before multiplying, because the product of two ints could overflow near
        // the largest balance.
        Assert.Equal(((long)max * WishPrice).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), rig.Text(panel + "Price/Amount"));
        rig.Click(panel + "PurchaseButton");
        Assert.Equal(max, rig.eventWishes.amount);
        Assert.Equal(Base.Currencies.CurrencyModel.MaxAmount - (long)max * WishPrice, rig.soft.amount);
    }
}
