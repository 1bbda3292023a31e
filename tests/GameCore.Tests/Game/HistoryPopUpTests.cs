/*
 * Tests the wish history popup: paging, row text and colours, the fade-in, the empty state and the
 * choice between local time and UTC. Draws are written straight into BannerHistoryController for
 * the current banner, so no wish has to be played. The popup is then opened, and its current
 * panels are read as the rows on screen. Records have to be added before the popup opens, as each
 * test does.
 */
using GameCore.UI.Buttons;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using static GameCore.Tests.Game.CollectionSteps;

namespace GameCore.Tests.Game;

[Collection(GameContent.Collection)]
public class HistoryPopUpTests
{
    private static readonly DateTime start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>Adds <paramref name="count"/> draws to the current banner, a minute apart, cycling through the memories.</summary>
    private static List<MemoryConfig> Draw(GameSession game, int count)
    {
        // The memories repeat once the list runs out, and draw i is stamped i minutes after the
        // start. The returned list is in draw order, oldest first, so tests reverse it to get the
        // order on screen.
        var history = game.Resolve<BannerHistoryController>();
        var banner = game.Resolve<BannerController>().currentBannerConfig!;
        var drawn = new List<MemoryConfig>();
        for (int i = 0; i < count; i++)
        {
            var memory = allMemories[i % allMemories.Count];
            history.AddWishData(banner.id, memory.id, start.AddMinutes(i));
            drawn.Add(memory);
        }
        history.SaveWishData();
        return drawn;
    }

    /// <summary>
    /// Clicks the history button when the scene has an active one, otherwise shows the popup
    /// directly. The half second afterwards lets the popup settle before a test reads or clicks it.
    /// </summary>
    private static HistoryPopUp Open(GameSession game)
    {
        var popUp = game.PopUp<HistoryPopUp>();
        var button = game.FindOptional<HistoryButton>();
        if (button != null && button.sceneObject.activeInHierarchy) game.Click(button);
        else popUp.Show();
        game.RunFor(0.5f);
        return popUp;
    }

    private static List<string> Names(HistoryPopUp popUp) => popUp.currentPanels.Select(p => p.nameText!.plainText).ToList();

    [Fact]
    public void A_draw_whose_memory_id_no_longer_resolves_shows_the_id_greyed()
    {
        using var game = new GameSession();
        var history = game.Resolve<BannerHistoryController>();
        var banner = game.Resolve<BannerController>().currentBannerConfig!;
        // This id belongs to no memory, so the row has no title to show and falls back to the id
        // itself in the unknown colour.
        history.AddWishData(banner.id, "retired-memory", start);
        history.SaveWishData();
        var row = Assert.Single(Open(game).currentPanels);
        Assert.Equal($"<color={GameCore.UI.Panels.HistoryDataPanel.UnknownColor}>retired-memory</color>", row.nameText!.text);
        Assert.Equal("2026-03-01 09:00:00", row.timeText!.text);
    }

    [Fact]
    public void Twenty_five_draws_page_as_ten_ten_and_five_newest_first()
    {
        using var game = new GameSession();
        var drawn = Draw(game, 25);
        var popUp = Open(game);
        // Draws 24 down to 0: page one holds 24 to 15, page two 14 to 5 and page three the last
        // five, 4 to 0.
        var newestFirst = Enumerable.Reverse(drawn).Select(m => m.title).ToList();

        Assert.Equal(10, popUp.showCount);
        Assert.Equal(newestFirst.Take(10), Names(popUp));
        Assert.Equal("1", popUp._pageText!.text);
        Assert.False(popUp._prevButton.Shown());
        Assert.True(popUp._nextButton.Shown());
        Assert.False(popUp._noRecords.Shown());
        // The top row is draw 24, made 24 minutes after the start, so it reads 09:24:00. Session
        // times stay in UTC here only if the zone is UTC, so the expected text is built from the
        // start time unchanged.
        Assert.Equal(start.AddMinutes(24).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            popUp.currentPanels[0].timeText!.text);
        // The white background alternates by row, beginning with the first.
        Assert.Equal([true, false, true], popUp.currentPanels.Take(3).Select(p => p.whiteBg.Shown()));

        game.Click(popUp._nextButton!);
        Assert.Equal("2", popUp._pageText.text);
        Assert.Equal(newestFirst.Skip(10).Take(10), Names(popUp));
        Assert.True(popUp._prevButton.Shown());

        game.Click(popUp._nextButton!);
        Assert.Equal("3", popUp._pageText.text);
        Assert.Equal(newestFirst.Skip(20), Names(popUp));
        Assert.False(popUp._nextButton.Shown());

        game.Click(popUp._prevButton!);
        Assert.Equal("2", popUp._pageText.text);

        // The controller's own list keeps draw order for the roll.
        var banner = game.Resolve<BannerController>().currentBannerConfig!;
        // Showing the newest first must not reorder the stored list, so the ids are compared with
        // the draws oldest first.
        Assert.Equal(drawn.Select(m => m.id), game.Resolve<BannerHistoryController>().GetWishHistoryForBanner(banner.id)!.Select(w => w.memoryId));
    }

    [Fact]
    public void Rows_fade_in_one_after_another_on_unscaled_time()
    {
        using var game = new GameSession();
        Draw(game, 5);
        // At half speed, a fade on scaled time would have advanced only 12.5 ms after the five 5
        // ms steps, enough for rows 0 and 1 but not for row 2.
        game.app.clock.timeScale = 0.5f;
        var popUp = game.PopUp<HistoryPopUp>();
        // Shown directly because Open would run the game for half a second, far past the 25 ms at
        // which the rows are compared.
        popUp.Show();
        // 25 ms of real time at half speed: the rows 0 to 2 have started (10 ms apart, unscaled), 3 and 4 have not.
        for (int i = 0; i < 5; i++) game.host.Step(0.005f);
        var alphas = popUp.currentPanels.Select(p => p.GetComponent<Engine.UI.CanvasGroup>()!.alpha).ToList();
        Assert.All(alphas.Take(3), a => Assert.True(a > 0));
        Assert.All(alphas.Skip(3), a => Assert.Equal(0, a));
        game.RunFor(1f);
        Assert.All(popUp.currentPanels, p => Assert.Equal(1, p.GetComponent<Engine.UI.CanvasGroup>()!.alpha, 3));
    }

    [Fact]
    public void A_banner_without_wishes_shows_the_empty_note_page_one_and_no_page_buttons()
    {
        using var game = new GameSession();
        var popUp = Open(game);
        Assert.True(popUp._noRecords.Shown());
        Assert.Equal("1", popUp._pageText!.text);
        Assert.False(popUp._prevButton.Shown());
        Assert.False(popUp._nextButton.Shown());
        Assert.Empty(popUp.currentPanels);
    }

    [Fact]
    public void Reopening_starts_again_at_page_one_with_the_newest_draw()
    {
        using var game = new GameSession();
        var drawn = Draw(game, 15);
        var popUp = Open(game);
        // Leaves the popup on page two before closing it, so a page number kept across openings
        // would show up as "2" below.
        game.Click(popUp._nextButton!);
        game.PressKey(Engine.Input.Key.Escape);
        game.RunFor(0.5f);
        Assert.True(popUp.isHidden);
        Assert.Empty(popUp.currentPanels);
        Open(game);
        Assert.Equal("1", popUp._pageText!.text);
        // The last draw added is the newest, so it heads page one again.
        Assert.Equal(drawn[^1].title, Names(popUp)[0]);
    }

    [Theory]
    [InlineData(CardRarity.card5Stars, "5-Star", "<color=#E9B871>{0}</color>")]
    [InlineData(CardRarity.card4Stars, "4-Star", "<color=#D994FF>{0}</color>")]
    [InlineData(CardRarity.card3Stars, "3-Star", "{0}")]
    public void A_row_names_the_rarity_and_colours_the_name(CardRarity rarity, string type, string name)
    {
        using var game = new GameSession();
        // Any memory of the rarity will do, as the expected name is built from its own title.
        // Three stars get the bare title, without a colour tag.
        var memory = allMemories.First(m => m.rarity == rarity);
        var history = game.Resolve<BannerHistoryController>();
        history.AddWishData(game.Resolve<BannerController>().currentBannerConfig!.id, memory.id, start);
        history.SaveWishData();
        var row = Assert.Single(Open(game).currentPanels);
        Assert.Equal(type, row.typeText!.text);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, name, memory.title), row.nameText!.text);
    }

    [Fact]
    public void Times_show_in_local_time_until_the_settings_switch_them_to_utc_which_a_restart_keeps()
    {
        // Not a using declaration, because the variable is assigned again after the restart and
        // the finally block has to dispose whichever session is current.
        var game = new GameSession();
        try
        {
            // A fixed zone of 330 minutes makes the result independent of the machine: 09:00 UTC
            // reads 14:30 local.
            var india = TimeZoneInfo.CreateCustomTimeZone("Test+05:30", TimeSpan.FromMinutes(330), "Test+05:30", "Test+05:30");
            game.host.timeSource.localTimeZone = india;
            Draw(game, 1);
            Assert.Equal("2026-03-01 14:30:00", Assert.Single(Open(game).currentPanels).timeText!.text);
            Assert.Equal("Time (local)", game.PopUp<HistoryPopUp>()._timeHeading!.text);
            game.PopUp<HistoryPopUp>().Hide();
            game.RunFor(0.5f);

            game.PopUp<SettingsPopUp>().Show();
            game.RunFor(0.5f);
            var button = game.Find<HistoryTimeButton>();
            Assert.True(button._local!.activeSelf);
            game.Click(button);
            Assert.True(button._utc!.activeSelf);
            Assert.False(button._local.activeSelf);
            game.PopUp<SettingsPopUp>().Hide();
            game.RunFor(0.5f);
            Assert.Equal("2026-03-01 09:00:00", Assert.Single(Open(game).currentPanels).timeText!.text);
            Assert.Equal("Time (UTC)", game.PopUp<HistoryPopUp>()._timeHeading!.text);

            game = game.Restart();
            // The restarted session has a new host with its own time source, so the zone is set
            // again. With it, a lost setting would show 14:30 instead of 09:00.
            game.host.timeSource.localTimeZone = india;
            Assert.Equal("2026-03-01 09:00:00", Assert.Single(Open(game).currentPanels).timeText!.text);
            Assert.True(game.Find<HistoryTimeButton>()._utc!.activeSelf);
        }
        finally
        {
            game.Dispose();
        }
    }
}
