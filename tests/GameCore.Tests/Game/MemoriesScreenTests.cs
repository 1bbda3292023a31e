/*
 * Checks what the memories screen shows for a given collection: which tiles are listed, in what
 * order, with which marks and counters. A test starts its own GameSession, writes copies, ranks
 * and claims straight onto the memory configs, then opens the menu and perhaps picks a character
 * filter. Ownership is set before the menu is opened, because the tiles and their order are read
 * as they stand after opening. The expected values come from the same configs, so the tests hold
 * for other content as long as the named characters exist.
 */
using GameCore.UI.Managers;
using GameCore.UI.Views;
using GameCore.WishSystem.Configs;
using static GameCore.Tests.Game.CollectionSteps;

namespace GameCore.Tests.Game;

[Collection(GameContent.Collection)]
public class MemoriesScreenTests
{
    /// <summary>
    /// Null stands for the screen as it opens, with no character filter pressed; the other rows
    /// press the filter of that character.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("aria")]
    [InlineData("sable")]
    public void A_filter_lists_its_memories_with_the_owned_counter_and_bar(string? characterId)
    {
        using var game = new GameSession();
        var listed = characterId == null ? allMemories : MemoriesOf(characterId);
        // Two memories are owned but four copies in total, so a counter that summed copies would
        // show 4 instead of the expected 2.
        listed[0].Own(1);
        listed[2].Own(3);
        var menu = game.OpenMemories();
        if (characterId != null) game.Filter(characterId);

        Assert.Equal(characterId, menu.selectedButton!.characterConfig?.id);
        Assert.True(menu.selectedButton._background.Shown());
        // Both sides are sorted by id because owned tiles are moved to the front; only the
        // membership of the list is compared here.
        Assert.Equal(listed.OrderBy(m => m.id), menu.currentMemories.Select(t => t.memoryConfig!).OrderBy(m => m.id));
        Assert.Equal($"<size=200%>2</size>/{listed.Count}", menu._memoriesAmountText!.text);
        Assert.Equal(2f / listed.Count, menu._memoriesAmountProgress!.fillAmount, 5);
        Assert.All(menu.currentMemories, t => Assert.Equal(Vector3One, t.transform.localScale));
    }

    private static readonly System.Numerics.Vector3 Vector3One = System.Numerics.Vector3.One;

    [Fact]
    public void A_saved_rank_past_the_last_rank_is_set_aside_and_the_tile_shows_the_first_rank()
    {
        using var game = new GameSession();
        var memory = allMemories[0];
        memory.Own(4);
        memory.SetRank(99);
        // Capture starts after the bad rank is stored and before the menu opens, so the error
        // counted below comes from opening the screen or from the reads that follow.
        using var log = Engine.Core.Log.BeginCapture();
        var menu = game.OpenMemories();
        Assert.Equal(allMemories.Count, menu.currentMemories.Count);
        var icons = GameCore.WishSystem.Settings.MemoriesSettings.data!.rankIcons;
        var tile = menu.currentMemories.Single(t => t.memoryConfig == memory);
        Assert.Same(icons[0], tile._memoryRank!.sprite);
        // The stored 99 is read back as rank 0, matching the first icon on the tile.
        Assert.Equal(0, memory.GetRank());
        Assert.Single(log.Messages(Engine.Core.LogLevel.Error), m => m.Contains("99 is not a rank", StringComparison.Ordinal));
    }

    [Fact]
    public void Tapping_the_selected_filter_again_rebuilds_nothing()
    {
        using var game = new GameSession();
        var menu = game.OpenMemories();
        game.Filter("lys");
        // Copied into a new list, so that a rebuild changing currentMemories in place would still
        // show up as a difference.
        var tiles = menu.currentMemories.ToList();
        game.Click(menu.selectedButton!);
        // Two steps give a rebuild that waits for a later frame time to happen before the tiles
        // are compared.
        game.Step(2);
        Assert.Equal(tiles, menu.currentMemories);
        Assert.All(tiles, t => Assert.Equal(Vector3One, t.transform.localScale));
    }

    [Fact]
    public void New_memories_come_first_then_owned_by_rarity_and_rank_then_the_rest_and_the_new_mark_shows_once()
    {
        using var game = new GameSession();
        var aria = MemoriesOf("aria");
        var fiveStar = aria.First(m => m.rarity == CardRarity.card5Stars);
        var fourStars = aria.Where(m => m.rarity == CardRarity.card4Stars).ToList();
        var threeStars = aria.Where(m => m.rarity == CardRarity.card3Stars).ToList();
        // The new memory is deliberately of the lowest rarity: it can only come before the 5-star
        // because it is new. The two 4-stars differ in rank, 3 against 1, to show that rank
        // decides within a rarity.
        threeStars[0].Own(1, isNew: true);
        fourStars[0].Own(4, rank: 3);
        fourStars[1].Own(2, rank: 1);
        fiveStar.Own(1);
        threeStars[1].Own(1);
        game.OpenMemories();

        var order = game.Resolve<MemoriesMenuManager>().currentMemories.Select(t => t.memoryConfig!).ToList();
        // OrderByDescending is stable, so unowned memories of equal rarity keep their order from
        // allMemories, and the screen has to do the same.
        var expectedNotOwned = allMemories.Where(m => m.GetCountObtained() == 0).OrderByDescending(m => (int)m.rarity).ToList();
        Assert.Equal([threeStars[0], fiveStar, fourStars[0], fourStars[1], threeStars[1], .. expectedNotOwned], order);
        Assert.True(game.Tile(threeStars[0])._new.Shown());
        Assert.False(game.Tile(fiveStar)._new.Shown());
        // Opening the screen already clears the flag in the saved state, while the tile built in
        // that opening still wears the mark.
        Assert.False(threeStars[0].GetIsNew());

        // Leaving and coming back: no longer new, so among the owned ones.
        game.PressKey(Engine.Input.Key.Escape);
        Assert.False(game.Resolve<MemoriesMenuManager>().sceneObject.activeSelf);
        game.OpenMemories();
        order = game.Resolve<MemoriesMenuManager>().currentMemories.Select(t => t.memoryConfig!).ToList();
        // Equal rarity and rank keep the settings order.
        Assert.Equal([fiveStar, fourStars[0], fourStars[1], threeStars[0], threeStars[1]], order.Take(5));
        Assert.False(game.Tile(threeStars[0])._new.Shown());
    }

    [Fact]
    public void With_nothing_owned_every_tile_is_locked_and_cannot_be_opened()
    {
        using var game = new GameSession();
        var menu = game.OpenMemories();
        Assert.Equal($"<size=200%>0</size>/{allMemories.Count}", menu._memoriesAmountText!.text);
        Assert.Equal(0, menu._memoriesAmountProgress!.fillAmount);
        Assert.All(menu.currentMemories, t =>
        {
            Assert.True(t._locked.Shown());
            Assert.False(t.clickButton!.IsInteractable());
            // The lock keeps to the sky at the top of the art: the face, drawn in its middle, stays in sight.
            var art = ((Engine.UI.RectTransform)t._memoryIcon!.transform).GetScreenRect();
            var lockMark = ((Engine.UI.RectTransform)t._locked!.Find("Lock")!.transform).GetScreenRect();
            // The lower edge of the lock must lie within the top 22 % of the art. For art 100 high
            // with its top at 300, the lock may not reach below 278.
            Assert.True(lockMark.y >= art.yMax - art.height * 0.22f, $"lock {lockMark} reaches into the middle of the art {art}");
        });
        game.Click(menu.currentMemories[0]);
        // Half a second passes so that a pop-up that opened late would be caught too.
        game.RunFor(0.5f);
        Assert.True(game.PopUp<UI.PopUps.MemoryPopUp>().isHidden);
    }

    /// <summary>
    /// The first copy gives rank 0 and each further copy one more rank. Two copies at rank 0 leave
    /// a rank-up pending; three copies at rank 2 have none left, so only the claims decide: 2
    /// claimed leaves nothing, 1 claimed leaves a reward.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, true)]
    [InlineData(3, 2, 2, false)]
    [InlineData(3, 2, 1, true)]
    [InlineData(1, 0, 0, false)]
    public void A_tile_marks_a_pending_rank_up_or_reward(int copies, int rank, int claimed, bool marked)
    {
        using var game = new GameSession();
        var memory = MemoriesOf("orin")[0];
        memory.Own(copies, rank, claimed);
        game.OpenMemories();
        game.Filter("orin");
        MemoryPreview tile = game.Tile(memory);
        Assert.Equal(marked, tile._warning.Shown());
        Assert.False(tile._locked.Shown());
    }
}
