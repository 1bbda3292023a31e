/*
 * Tests the hidden cheat panel from its secret tap pattern to the effects of its buttons and
 * switches. Tap is the common way in: it clicks the two hidden areas in the given order and gives
 * the panel time to open, after which the tests click objects inside it by path. The switch tests
 * restart the session to show that the setting comes back from preferences, and the last test
 * reads the frame rate overlay directly, without the panel.
 */
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using GameCore.Base.Currencies;
using GameCore.CheatPanel;
using GameCore.Currencies;
using GameCore.Scenes.Overlay;

namespace GameCore.Tests.Game;

[Collection(GameContent.Collection)]
public class CheatPanelTests
{
    /// <summary>
    /// The clicks follow each other with no game time run between them; only after the last one
    /// does half a second pass for the panel to open.
    /// </summary>
    private static void Tap(GameSession game, IEnumerable<ButtonSide> taps)
    {
        var opener = game.Find<OpenCheatPanelPattern>();
        foreach (var side in taps) game.Click(side == ButtonSide.Left ? opener._leftButton! : opener._rightButton!);
        game.RunFor(0.5f);
    }

    /// <summary>
    /// Any character other than L counts as a right tap, so a typing error in a pattern is not
    /// reported.
    /// </summary>
    private static ButtonSide[] Parse(string taps) => taps.Select(c => c == 'L' ? ButtonSide.Left : ButtonSide.Right).ToArray();

    /// <summary>
    /// A wrong tap sets progress back to nothing and does not itself count as a first tap. In
    /// LLRLLLRRLR the fourth tap is wrong, and the remaining LLRRLR is the whole pattern. In LLRLLR
    /// the fourth and sixth are wrong, so the panel stays shut.
    /// </summary>
    [Theory]
    [InlineData("LLRRLR", true)]
    [InlineData("LLRRL", false)]
    [InlineData("LLRLLR", false)]
    [InlineData("LLRLLLRRLR", true)] // a wrong tap resets, then the whole pattern
    [InlineData("RLLRRLR", true)] // the first tap is wrong and does not count
    public void The_secret_pattern_on_the_two_hidden_areas_opens_the_panel(string taps, bool opens)
    {
        using var game = new GameSession();
        // Pins the pattern itself, since the tap strings above make sense only for this one.
        Assert.Equal(Parse("LLRRLR"), CheatTapAreasBuilder.pattern);
        Tap(game, Parse(taps));
        Assert.Equal(opens, !game.PopUp<CheatPanelPopUp>().isHidden);
    }

    [Fact]
    public void Once_opened_any_single_tap_opens_the_panel_again()
    {
        using var game = new GameSession();
        Tap(game, CheatTapAreasBuilder.pattern);
        var panel = game.PopUp<CheatPanelPopUp>();
        game.PressKey(Engine.Input.Key.Escape);
        game.RunFor(0.5f);
        Assert.True(panel.isHidden);
        // The pattern begins with a left tap, so a lone right tap can open the panel only because
        // it was opened before.
        Tap(game, [ButtonSide.Right]);
        Assert.False(panel.isHidden);
    }

    /// <summary>
    /// Each row holds the button's path, the starting amount and the expected one. Add1000 on 1200
    /// gives 2200, while Set10 on 25 gives 10, so a set button can also lower the amount.
    /// </summary>
    public static TheoryData<string, float, float> CurrencyCases => new()
    {
        { "SoftCurrencyCheatRow/Set1600", 1200, 1600 },
        { "SoftCurrencyCheatRow/Add1000", 1200, 2200 },
        { "SoftCurrencyCheatRow/Set0", 1200, 0 },
        { "StandardWishCurrencyCheatRow/Add10", 3, 13 },
        { "EventWishCurrencyCheatRow/Set10", 25, 10 },
    };

    [Theory]
    [MemberData(nameof(CurrencyCases))]
    public void A_currency_button_adds_its_count_or_sets_the_amount_to_it(string button, float before, float after)
    {
        using var game = new GameSession();
        // The part of the path before the slash picks the model. The last arm takes every other
        // name, so a new currency row needs an arm of its own.
        CurrencyModel model = button.Split('/')[0] switch
        {
            "SoftCurrencyCheatRow" => game.Resolve<SoftCurrencyModel>(),
            "StandardWishCurrencyCheatRow" => game.Resolve<StandardWishCurrencyModel>(),
            _ => game.Resolve<EventWishCurrencyModel>(),
        };
        model.amount = before;
        Tap(game, CheatTapAreasBuilder.pattern);
        var cheat = game.Object("Canvas/PopUps/CheatPanelPopUp/Content/Panel/" + button);
        var label = cheat.GetComponent<CurrencyCheatButton>()!._text!;
        // The expected caption is derived from the object's name by skipping the three letters of
        // Add or Set: Add1000 reads "+1000" and Set1600 reads "1600".
        Assert.Equal(button.Contains("Add") ? "+" + button[(button.IndexOf("Add", StringComparison.Ordinal) + 3)..] : button[(button.IndexOf("Set", StringComparison.Ordinal) + 3)..], label.text);
        game.Click(cheat);
        Assert.Equal(after, model.amount);
    }

    [Fact]
    public void The_overlay_switch_is_remembered_across_a_restart()
    {
        // Not a using declaration, because Restart assigns a new session to the variable; the
        // finally block disposes whichever session is current.
        var game = new GameSession();
        try
        {
            var stats = game.Resolve<StatsDisplayCanvas>();
            Assert.False(stats.container.Shown());
            Tap(game, CheatTapAreasBuilder.pattern);
            game.Click(game.Object("Canvas/PopUps/CheatPanelPopUp/Content/Panel/StatsSwitch"));
            Assert.True(stats.container.Shown());
            Assert.Equal(1, game.app.preferences.GetInt(SwitchStatsCheat.ShowStatsKey));

            game = game.Restart();
            // Resolved again because the earlier reference belongs to the session before the
            // restart.
            stats = game.Resolve<StatsDisplayCanvas>();
            Assert.True(stats.container.Shown());
            // Slightly longer than the half-second measuring window, so the overlay has had time
            // to fill in its texts.
            game.RunFor(0.6f);
            Assert.StartsWith("FPS:", stats._txtFPS!.text);
            Assert.StartsWith("TRM:", stats._txtTotalReservedMemory!.text);

            Tap(game, CheatTapAreasBuilder.pattern);
            game.Click(game.Object("Canvas/PopUps/CheatPanelPopUp/Content/Panel/StatsSwitch"));
            Assert.False(stats.container.Shown());
            Assert.Equal(0, game.app.preferences.GetInt(SwitchStatsCheat.ShowStatsKey));
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void The_console_switch_is_remembered_and_the_console_shows_the_log_newest_last_coloured_by_level()
    {
        var game = new GameSession();
        try
        {
            var console = game.Resolve<LogConsole>();
            Assert.False(console.visible);
            Tap(game, CheatTapAreasBuilder.pattern);
            game.Click(game.Object("Canvas/PopUps/CheatPanelPopUp/Content/Panel/ConsoleSwitch"));
            Assert.True(console.visible);
            Assert.Equal(1, game.app.preferences.GetInt(SwitchConsoleCheat.ShowConsoleKey));

            game = game.Restart();
            console = game.Resolve<LogConsole>();
            Assert.True(console.visible);
            Log.Warning("console check: a warning");
            Log.Error("console check: an error <color=red>");
            // One step lets the console take in the two messages before its lines are read.
            game.Step();
            // Inactive line objects are left out, so the last entries are the newest messages on
            // show.
            var lines = console.lines.Where(l => l.sceneObject.activeSelf).ToList();
            Assert.EndsWith("console check: an error <color=red>", lines[^1].text);
            Assert.EndsWith("console check: a warning", lines[^2].text);
            Assert.Equal(console._errorColor, lines[^1].color);
            Assert.Equal(console._warningColor, lines[^2].color);
            // With rich text off, the colour tag inside the logged message appears as plain text
            // and cannot restyle the line.
            Assert.False(lines[^1].richText);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void The_overlay_measures_sixty_frames_a_second_also_with_the_game_paused()
    {
        using var game = new GameSession();
        var stats = game.Resolve<StatsDisplayCanvas>();
        // A time scale of zero stops game time, so the overlay can reach 60 only by measuring
        // unscaled time.
        game.app.clock.timeScale = 0;
        game.RunFor(1.05f);
        // Truncated toward zero, so a window a hair longer than 0.5 s reads 59.
        Assert.Contains(stats._txtFPS!.text, new[] { "FPS:59", "FPS:60" });
        // The number is checked apart from the text because the text drops the fraction: 59.9 is
        // within this range but is shown as 59.
        Assert.InRange(stats.currentFrameRate, 59.5f, 60.5f);
    }
}
