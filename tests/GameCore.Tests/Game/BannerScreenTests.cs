/*
 * Drives the banner screen of a running game and checks what the player would see: tabs, title,
 * currencies, carousel, banner popup and dropdown. Every test starts its own GameSession, acts
 * through clicks or through rig.banners, and lets simulated time run where an animation must pass.
 * Results are read back both from scene objects, found by the paths in GamePaths, and from the
 * banner state in rig.banners. Expected values come from BannerSettings and CurrenciesSettings, so
 * most content changes carry over, but some tests need a minimum number of banners or featured
 * memories.
 */
using System.Globalization;
using GameCore.Base.Currencies;
using GameCore.Base.Utils;
using GameCore.Currencies;
using GameCore.Tests.DI;
using GameCore.UI.Buttons;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Settings;
using GameCore.WishSystem.Views;
using static GameCore.Tests.Game.GamePaths;

namespace GameCore.Tests.Game;

[Collection(LaunchCollection.Name)]
public class BannerScreenTests
{
    private static BannerSettings settings => BannerSettings.data!;

    private static CurrenciesSettings currencies => CurrenciesSettings.data!;

    [Fact]
    public void The_side_buttons_close_up_once_the_daily_bonus_is_claimed_and_their_captions_take_the_click()
    {
        using var rig = new GameSession();
        const string memories = Banner + "SideButtons/MemoriesButton";
        // The place is measured before the click, because claiming hides the bonus button and the
        // memories button then moves into its spot.
        var dailyPlace = GameSession.Center(rig.Find(DailyBonus));
        rig.Click(DailyBonus);
        rig.RunFor(0.5f);
        rig.Click(Panel(nameof(RewardPopUp)) + "OkButton");
        rig.RunFor(0.5f);
        Assert.False(rig.IsActive(DailyBonus));
        // The last argument is a tolerance: the two centres may differ by up to one unit in
        // height.
        Assert.Equal(dailyPlace.Y, GameSession.Center(rig.Find(memories)).Y, 1f);

        // The word under the round button opens what the button opens.
        rig.Click(memories + "/Caption");
        Assert.True(rig.IsActive("Canvas/Screens/MemoriesScreen"));
    }

    [Fact]
    public void The_screen_opens_on_the_event_tab_with_its_title_currency_and_pity()
    {
        using var rig = new GameSession();
        var current = rig.banners.currentBannerConfig!;
        // With nothing chosen yet, the last event banner in the list is the current one.
        Assert.Same(settings.eventBanners![^1], current);
        Assert.Equal(current.title, rig.Text(BannerTitle));
        Assert.True(rig.Component<BannerPreviewView>(EventTab).selected);
        Assert.False(rig.Component<BannerPreviewView>(StandardTab).selected);
        Assert.True(rig.IsActive(CurrencyPanel + "EventWishCurrency"));
        Assert.False(rig.IsActive(CurrencyPanel + "StandardWishCurrency"));
        Assert.Equal(TextFormatter.Amount(currencies.softCurrencyStartBonusAmount), rig.Component<SoftCurrencyDisplay>(CurrencyPanel + "SoftCurrency").amountText);
        Assert.Equal("Wish x10", rig.Text(WishButton10 + "/Caption"));
        // One wish costs one unit of the wish currency, so the tenfold button asks for 10.
        Assert.Equal("10", rig.Text(WishButton10 + "/Price/Amount"));
        // The counter is rich text. Matching the number between the closing and opening angle
        // brackets of its tags stops a longer number that merely contains these digits from
        // passing.
        Assert.Contains($">{settings.garant5Star}<", rig.Text(GarantCounter));
        // One featured memory: no course to choose.
        Assert.False(rig.IsActive(CourseContainer));
    }

    [Fact]
    public void The_standard_tab_switches_title_currency_displays_wish_currency_and_carousel()
    {
        using var rig = new GameSession();
        rig.Click(StandardTab);
        var standard = settings.standardBanner!;
        Assert.Same(standard, rig.banners.currentBannerConfig);
        Assert.Equal(standard.title, rig.Text(BannerTitle));
        Assert.False(rig.IsActive(CurrencyPanel + "EventWishCurrency"));
        Assert.True(rig.IsActive(CurrencyPanel + "StandardWishCurrency"));
        Assert.True(rig.IsActive(CourseContainer));
        // The wish button must change its currency along with the tab, otherwise the click below
        // would spend event wishes.
        Assert.Equal("standard-wish", rig.Component<WishButton>(WishButton01).wishCurrencyConfig!.id);
        var carousel = rig.Component<BannerMemoryViewManager>(Banner + "Carousel");
        Assert.Contains(carousel.currentView!.memory!, standard.memories5star!);

        rig.Click(WishButton01);
        Assert.Equal(currencies.standardWishesStartBonusAmount - 1, rig.standardWishes.amount);
        // The event amount is checked as well, to prove that the wish was paid from the standard
        // currency alone.
        Assert.Equal(currencies.eventWishesStartBonusAmount, rig.eventWishes.amount);
    }

    [Fact]
    public void The_carousel_steps_through_the_featured_memories_in_order_and_cross_fades()
    {
        using var rig = new GameSession();
        rig.Click(StandardTab);
        var carousel = rig.Component<BannerMemoryViewManager>(Banner + "Carousel");
        var featured = settings.standardBanner!.memories5star!.items;
        // The carousel may start on any featured memory, so the expected order is counted from
        // wherever it stands.
        int start = featured.IndexOf(carousel.currentView!.memory!);
        for (int step = 1; step <= 6; step++)
        {
            // Four seconds bring exactly one change. The modulo wraps past the end of the list:
            // from index 2 of a list of 5, the third step expects (2 + 3) % 5 = 0. A prevView that
            // is still set shows that the fade from the old memory is under way.
            rig.RunFor(4f);
            Assert.Same(featured[(start + step) % featured.Count], carousel.currentView!.memory);
            Assert.NotNull(carousel.prevView);
        }
        // After the fade has had time to end, the old view must be let go and the new one fully
        // opaque.
        rig.RunFor(0.7f);
        Assert.Null(carousel.prevView);
        Assert.Equal(1f, carousel.currentView!.canvasGroup!.alpha);
    }

    [Fact]
    public void Choosing_and_confirming_another_event_banner_makes_it_current_and_cancelling_changes_nothing()
    {
        using var rig = new GameSession();
        var list = settings.eventBanners!;
        var popUp = rig.PopUp<SelectBannerPopUp>();
        rig.Click(SelectBanner);
        Assert.Equal(list.Count, popUp.currentViews.Count);
        Assert.Same(list[^1], popUp.selectedBannerDataView!.config);
        rig.RunFor(0.4f);

        rig.Click(popUp.currentViews[2].sceneObject); // the list opens around the current (last) banner
        Assert.True(popUp.currentViews[2].isSelected);
        Assert.False(popUp.currentViews[^1].isSelected);
        rig.Click(Panel(nameof(SelectBannerPopUp)) + "CancelButton");
        rig.RunFor(0.4f);
        // The tap marked another row, but a mark is not a choice: the banner changes when
        // ConfirmButton is pressed.
        Assert.Same(list[^1], rig.banners.eventBannerConfig);

        rig.Click(SelectBanner);
        Assert.Same(list[^1], popUp.selectedBannerDataView!.config); // the unconfirmed tap is forgotten
        rig.RunFor(0.4f);
        rig.Click(popUp.currentViews[2].sceneObject);
        rig.Click(Panel(nameof(SelectBannerPopUp)) + "ConfirmButton");
        rig.RunFor(0.4f);
        Assert.Same(list[2], rig.banners.eventBannerConfig);
        // The two properties are checked separately because they can differ: on the standard tab
        // the current banner is the standard one while the chosen event banner is kept.
        Assert.Same(list[2], rig.banners.currentBannerConfig);
        Assert.Equal(list[2].title, rig.Text(BannerTitle));
        Assert.Equal(list[2].id, rig.banners.selectedEventBannerId.value);
        Assert.True(rig.IsActive(CourseContainer)); // three featured memories, course enabled
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_selection_list_opens_with_the_current_banner_fully_in_view(int index)
    {
        // The inline indices run from 0 to 3, so the content must hold at least four event
        // banners.
        using var rig = new GameSession();
        var list = settings.eventBanners!;
        // The banner is set before the popup opens, since the list picks its scroll position from
        // the current banner on opening.
        rig.banners.SetEventBanner(list[index]);
        var popUp = rig.PopUp<SelectBannerPopUp>();
        rig.Click(SelectBanner);
        rig.RunFor(0.5f);
        var viewport = popUp._scrollRect!.viewport.GetScreenRect();
        var row = ((Engine.UI.RectTransform)popUp.selectedBannerDataView!.transform).GetScreenRect();
        Assert.Same(list[index], popUp.selectedBannerDataView.config);
        // Both rectangles are in screen space, so they compare directly. The half unit on either
        // side absorbs rounding in layout and scrolling.
        Assert.True(row.y >= viewport.y - 0.5f && row.yMax <= viewport.yMax + 0.5f, $"row {row} is not inside the viewport {viewport}");
    }

    [Fact]
    public void The_dropdown_names_the_event_banner_and_choosing_an_entry_selects_that_banner()
    {
        using var rig = new GameSession();
        var list = settings.eventBanners!;
        var dropdown = rig.Component<Engine.UI.Dropdown>(Header + "TitleSection/BannerChooser/BannerDropdown");
        // Dropdown entries follow the order of eventBanners, so the default banner, the last in
        // the list, has the index Count - 1.
        Assert.Equal(list.Count - 1, dropdown.value);
        rig.Click(StandardTab);
        // Choosing an entry while the standard tab is open must also leave that tab: the current
        // banner becomes the chosen event banner.
        dropdown.value = 1;
        Assert.Same(list[1], rig.banners.currentBannerConfig);
        Assert.Equal(list[1].title, rig.Text(BannerTitle));
        // The link works the other way too: a banner set from code moves the dropdown to its
        // entry.
        rig.banners.SetEventBanner(list[0]);
        Assert.Equal(0, dropdown.value);
    }
}
