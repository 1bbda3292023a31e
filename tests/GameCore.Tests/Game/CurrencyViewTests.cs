/*
 * Checks how currency amounts reach the screen: the text format, which display counts as a
 * presenter's main one, and the panel's reaction to amounts and tabs. RoundingDisplay is a bare
 * display that uses the base class's format, as a contrast to the soft currency display and as an
 * extra display to register. The other values are read from the displays in the running scene.
 */
using System.Globalization;
using GameCore.Base.Currencies;
using GameCore.Currencies;
using GameCore.Tests.DI;
using static GameCore.Tests.Game.GamePaths;

namespace GameCore.Tests.Game;

[Collection(LaunchCollection.Name)]
public class CurrencyViewTests
{
    /// <summary>
    /// The 2.5 row tells the two formats apart: the soft currency display shows 2.5 as it is, while
    /// the base rule rounds up to 3. Whole amounts look the same in both.
    /// </summary>
    [Theory]
    [InlineData(10500f, "10,500", "10,500")]
    [InlineData(16777216f, "16,777,216", "16,777,216")]
    [InlineData(2.5f, "2.5", "3")]
    [InlineData(0f, "0", "0")]
    public void Displays_show_the_plain_amount_and_the_base_rule_rounds_up(float amount, string shown, string baseRule)
    {
        using var rig = new GameSession();
        rig.soft.amount = amount;
        var display = rig.Component<SoftCurrencyDisplay>(CurrencyPanel + "SoftCurrency");
        Assert.Equal(shown, display.amountText);
        var plain = new RoundingDisplay();
        Assert.Equal(baseRule, plain.Format(amount));
    }

    [Fact]
    public void The_first_display_is_main_until_one_marked_main_registers_and_a_second_registration_changes_nothing()
    {
        using var rig = new GameSession();
        var presenter = rig.container.Resolve<StandardWishCurrencyPresenter>();
        // The scene's own display has registered during launch, so it already holds the main
        // place.
        var scene = presenter.mainDisplay!;
        Assert.Equal("StandardWishCurrency", scene.name);
        var extra = new RoundingDisplay();
        presenter.AddDisplay(extra, false);
        Assert.Same(scene, presenter.mainDisplay);
        // The count is taken after the first registration, so it includes the extra display.
        // Registering it again as main may promote it but must not list it twice.
        int count = presenter.displays.Count;
        presenter.AddDisplay(extra, true);
        Assert.Same(extra, presenter.mainDisplay);
        Assert.Equal(count, presenter.displays.Count);
    }

    [Fact]
    public void The_currencies_panel_follows_amounts_and_the_banner_switch()
    {
        using var rig = new GameSession();
        // Four digits are used so that the thousands separator shows up in the label as well.
        rig.eventWishes.amount = 1234;
        rig.RunFor(0.1f);
        Assert.Equal("1,234", rig.Text(CurrencyPanel + "EventWishCurrency/Amount"));
        rig.Click(StandardTab);
        rig.RunFor(0.1f);
        Assert.False(rig.IsActive(CurrencyPanel + "EventWishCurrency"));
        Assert.Equal(CurrenciesSettings.data!.standardWishesStartBonusAmount.ToString(CultureInfo.InvariantCulture), rig.Text(CurrencyPanel + "StandardWishCurrency/Amount"));
    }

    private sealed class RoundingDisplay : CurrencyDisplay
    {
        /// <summary>
        /// Formatting does not need a presenter, so this throws to expose any code path that starts
        /// asking for one.
        /// </summary>
        public override CurrencyPresenter currencyPresenter => throw new NotSupportedException();

        public string Format(float amount) => FormatAmount(amount);
    }
}
