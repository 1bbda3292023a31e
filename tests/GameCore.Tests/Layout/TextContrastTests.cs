/*
 * Opens the banner screen and the memory pop-up in a game session, lets them run, and measures how
 * well chosen labels stand out from what is drawn behind them. Contrast finds the root object
 * above a label and hands both to TextBackdrop, which returns the worst ratio over the text and
 * backdrop colours. The last test checks that measure itself, on known colour pairs and with a
 * caption's plate switched off.
 */
using Engine.UI;
using GameCore.Misc;
using GameCore.Tests.Game;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Configs;

namespace GameCore.Tests.Layout;

/// <summary>
/// Texts over art or bright fills keep the 4.5:1 contrast of body text against the worst of what can be drawn
/// behind them (any art counts as anything from black to white).
/// </summary>
[Collection(GameContent.Collection)]
public class TextContrastTests
{
    private const double Readable = 4.5;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_captions_over_the_banner_art_read_on_any_art(int width, int height)
    {
        using var game = new GameSession(width: width, height: height);
        game.RunFor(GameStartup.OpenDelay);
        game.startup.opener!.Open(ScreenOpener.BannerScreen);
        // Gives the screen time to open and lay out its captions: the measure throws for a label
        // that has no layout or is not drawn under the canvas.
        game.RunFor(1.5f);
        const string screen = "Canvas/Screens/BannerScreen/";
        string[] captions =
        [
            "Carousel/Caption",
            "SideButtons/DailyBonusButton/Caption",
            "SideButtons/MemoriesButton/Caption",
            "SideButtons/HistoryButton/Caption",
            "SideButtons/StatisticsButton/Caption",
        ];
        // Gathers the captions that fall short before asserting, so one run reports them together.
        var faults = captions.Select(path => (path, ratio: Contrast(game, game.Component<Label>(screen + path))))
            .Where(c => c.ratio < Readable).Select(c => $"{c.path}: {c.ratio:0.00}:1").ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(CardRarity.card3Stars)]
    [InlineData(CardRarity.card4Stars)]
    [InlineData(CardRarity.card5Stars)]
    public void The_red_none_and_the_target_of_the_shards_read_on_every_rarity(CardRarity rarity)
    {
        using var game = new GameSession(width: 540, height: 960);
        game.RunFor(GameStartup.OpenDelay);
        game.startup.opener!.Open(nameof(MemoryPopUp));
        game.RunFor(1.5f);
        var memory = CollectionSteps.allMemories.First(m => m.rarity == rarity);
        memory.Own(copies: 1);
        var popUp = game.PopUp<MemoryPopUp>();
        popUp.SetMemory(memory);
        game.Step(2);
        var amount = popUp._shardView!._txtLabel!;
        // Pins the red tag before measuring. TextBackdrop takes extra text colours only from tags
        // with six hex digits, so without this tag the red would drop out of the ratio unnoticed.
        Assert.StartsWith("<color=#C46F6A>0</color>/", amount.text, StringComparison.Ordinal);
        double ratio = Contrast(game, amount);
        Assert.True(ratio >= Readable, $"{amount.text} on the {rarity} shards: {ratio:0.00}:1");
    }

    [Fact]
    public void The_measure_matches_known_pairs_and_sees_through_a_missing_plate()
    {
        // White has luminance 1 and black 0, so the ratio is 1.05 / 0.05 = 21.
        Assert.Equal(21.0, TextBackdrop.Ratio(Engine.Core.Color.white, Engine.Core.Color.black), 1);
        Assert.Equal(1.0, TextBackdrop.Ratio(Engine.Core.Color.white, Engine.Core.Color.white), 3);
        // The red "none" straight on the 5-star gold: the fault the plate is for.
        Assert.InRange(TextBackdrop.Ratio(Scenes.UiStyle.Hex("#C46F6A"), Scenes.UiStyle.Hex("#D9A353")), 1.0, 2.0);

        using var game = new GameSession(width: 540, height: 960);
        game.RunFor(GameStartup.OpenDelay);
        game.startup.opener!.Open(ScreenOpener.BannerScreen);
        game.RunFor(1.5f);
        var plate = game.Object("Canvas/Screens/BannerScreen/SideButtons/HistoryButton/CaptionPlate");
        // The measure skips inactive objects, so the caption now lies straight on the art, whose
        // possible colours include white; white on white gives about 1, under the 1.5 limit.
        plate.SetActive(false);
        var caption = game.Component<Label>("Canvas/Screens/BannerScreen/SideButtons/HistoryButton/Caption");
        Assert.True(Contrast(game, caption) < 1.5, "white over art may be white");
    }

    private static double Contrast(GameSession game, Label label)
    {
        // The measure replays drawing from the top down, so it needs the topmost ancestor, not the
        // nearest parent.
        var root = label.sceneObject;
        while (root.parent != null) root = root.parent;
        return TextBackdrop.WorstContrast(root, label);
    }
}
