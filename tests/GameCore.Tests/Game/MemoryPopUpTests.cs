/*
 * Covers the memory detail popup together with the rank-up and rewards popups opened from it. A
 * test grants copies, rank and claimed rewards with Own, opens the memories screen, opens the
 * detail on one memory and clicks its buttons. Results are checked in two places: the rank and
 * claimed count of the memory, and the sprites, labels and marks the popups redraw. Waits between
 * clicks give popups time to open, close or fade before their state is read.
 */
using GameCore.Base.Currencies;
using GameCore.UI.Labels;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Settings;
using static GameCore.Tests.Game.CollectionSteps;

namespace GameCore.Tests.Game;

[Collection(GameContent.Collection)]
public class MemoryPopUpTests
{
    /// <summary>
    /// A property and not a cached field, so data is read at each use. It has to be loaded by then,
    /// as the null-forgiving mark assumes.
    /// </summary>
    private static MemoriesSettings settings => MemoriesSettings.data!;

    [Fact]
    public void A_rank_up_spends_a_duplicate_shows_both_badges_and_redraws_shards_and_marks()
    {
        using var game = new GameSession();
        var memory = MemoriesOf("rowan")[0];
        memory.Own(2);
        game.OpenMemories();
        game.Filter("rowan");
        var popUp = game.OpenDetail(memory);
        int requirement = settings.GetShardsRequirement(memory);
        Assert.False(popUp.isHidden);
        Assert.True(popUp._rankUpWarning.Shown());
        // The first copy is the memory itself and the second is the duplicate, worth exactly one
        // rank-up, so the shard label shows the requirement on both sides.
        Assert.Equal($"{requirement}/{requirement}", popUp._shardView!._txtLabel!.text);

        game.Click(popUp._rankUpButton!);
        game.RunFor(0.5f);

        Assert.Equal(1, memory.GetRank());
        var rankUp = game.PopUp<RankUpPopUp>();
        Assert.False(rankUp.isHidden);
        Assert.Same(settings.GetRankSprite(0), rankUp._prevRank!.sprite);
        Assert.Same(settings.GetRankSprite(1), rankUp._currentRank!.sprite);
        // The detail popup must be redrawn as well as the rank-up popup: it now shows rank 1 as
        // the current one and rank 2 as the next.
        Assert.Same(settings.GetRankSprite(1), popUp._memoryRank!.sprite);
        Assert.Same(settings.GetRankSprite(2), popUp._memoryNextRank!.sprite);
        // The duplicate is spent, so the count falls to 0 and is wrapped in a colour tag, which
        // the full count before did not have.
        Assert.Equal($"<color=#C46F6A>0</color>/{requirement}", popUp._shardView._txtLabel.text);
        Assert.False(popUp._rankUpWarning.Shown());
        // Reaching rank 1 leaves its reward unclaimed, so the rank-up mark goes out and the reward
        // mark comes on.
        Assert.True(popUp._rewardWarning.Shown());
    }

    [Fact]
    public void A_rank_up_without_a_duplicate_shows_one_message_however_often_it_is_pressed()
    {
        using var game = new GameSession();
        var memory = MemoriesOf("rowan")[0];
        memory.Own(1);
        game.OpenMemories();
        game.Filter("rowan");
        var popUp = game.OpenDetail(memory);
        game.Click(popUp._rankUpButton!);
        // Pressed again with no time run in between, so the first message is still up and no
        // second one may join it.
        game.Click(popUp._rankUpButton!);
        // The pool's parent can also hold labels that are not in use, so isTook picks out those on
        // display.
        var shown = game.Resolve<NotifierLabelPool>().labelsPool.parent!.sceneObject.GetComponentsInChildren<NotifierLabelView>()
            .Where(l => l.isTook).ToList();
        Assert.Equal(MemoryPopUp.NotEnoughMaterialsText, Assert.Single(shown).text);
        Assert.Equal(0, memory.GetRank());
        Assert.True(game.PopUp<RankUpPopUp>().isHidden);
    }

    [Fact]
    public void At_the_maximum_rank_the_rank_up_objects_are_hidden()
    {
        using var game = new GameSession();
        var memory = MemoriesOf("rowan")[0];
        // The claimed count equals the rank, so no reward is pending and the reward mark must be
        // off too.
        memory.Own(4, rank: settings.maxRank, claimed: settings.maxRank);
        game.OpenMemories();
        game.Filter("rowan");
        var popUp = game.OpenDetail(memory);
        Assert.All(popUp._disableOnMaxRank, o => Assert.False(o.Shown()));
        Assert.False(popUp._rewardWarning.Shown());
    }

    [Fact]
    public void The_rewards_list_marks_each_rank_and_one_claim_pays_every_pending_rank()
    {
        using var game = new GameSession();
        var memory = MemoriesOf("lys")[0];
        // Two ranks are reached and none is claimed, so the first two rows can be claimed and the
        // third is still out of reach.
        memory.Own(4, rank: 2, claimed: 0);
        var soft = game.Resolve<SoftCurrencyModel>();
        float before = soft.amount;
        game.OpenMemories();
        game.Filter("lys");
        var popUp = game.OpenDetail(memory);
        Assert.True(popUp._rewardWarning.Shown());
        game.Click(popUp._rewardButton!);
        game.RunFor(0.5f);
        var rewards = game.PopUp<MemoryRewardsPopUp>();
        var rows = rewards.currentRewardViews;
        Assert.Equal(settings.maxRank, rows.Count);
        Assert.Equal([true, true, false], rows.Select(r => r._warning.Shown()));
        Assert.Equal([true, true, false], rows.Select(r => r._button!.interactable));
        Assert.All(rows, r => Assert.False(r._rewardItem!._claimed.Shown()));

        // Clicking the second row pays for the first one as well: the balance grows by twice the
        // reward and the claimed count goes from 0 to 2.
        game.Click(rows[1]._button!);
        game.RunFor(0.5f);

        int reward = settings.GetRankUpReward(memory);
        Assert.Equal(before + 2 * reward, soft.amount);
        Assert.Equal(2, memory.GetRankRewardObtained());
        Assert.True(rewards.isHidden);
        Assert.False(popUp._rewardWarning.Shown());
    }

    [Fact]
    public void Rank_two_with_rank_one_claimed_offers_only_rank_two()
    {
        using var game = new GameSession();
        var memory = MemoriesOf("lys")[0];
        memory.Own(4, rank: 2, claimed: 1);
        game.OpenMemories();
        game.Filter("lys");
        var popUp = game.OpenDetail(memory);
        game.Click(popUp._rewardButton!);
        game.RunFor(0.5f);
        var rows = game.PopUp<MemoryRewardsPopUp>().currentRewardViews;
        // The claimed badge covers ranks up to the claimed count, and the warning covers those
        // above it up to the rank reached. With 1 claimed at rank 2, only the middle row has a
        // warning.
        Assert.Equal([true, false, false], rows.Select(r => r._rewardItem!._claimed.Shown()));
        Assert.Equal([false, true, false], rows.Select(r => r._warning.Shown()));
    }

    [Fact]
    public void Next_and_previous_step_through_the_owned_tiles_and_the_interface_comes_back_on_each_memory()
    {
        using var game = new GameSession();
        var sable = MemoriesOf("sable");
        // Display order of owned, not new tiles: by rarity, so pick three of one rarity to keep settings order.
        var same = sable.GroupBy(m => m.rarity).First(g => g.Count() >= 3).Take(3).ToList();
        foreach (var m in same) m.Own(1);
        var menu = game.OpenMemories();
        game.Filter("sable");
        var tiles = menu.currentMemories.Select(t => t.memoryConfig).ToList();
        Assert.Equal(same, tiles.Take(3));

        var popUp = game.OpenDetail(same[0]);
        Assert.False(popUp._prevButton.Shown());
        Assert.True(popUp._nextButton.Shown());

        // The interface is hidden first, so that its return can be put down to the step to the
        // next memory.
        game.Click(popUp._buttonSwitchUi!);
        game.RunFor(0.6f);
        Assert.False(popUp.uiShown);
        Assert.Equal(0, popUp._uiCanvasGroup!.alpha, 3);

        Assert.False(popUp._uiCanvasGroup.blocksRaycasts);
        game.Click(popUp._nextButton!);
        game.RunFor(0.5f);
        Assert.Same(same[1], popUp.memoryConfig);
        Assert.True(popUp.uiShown);
        Assert.Equal(1, popUp._uiCanvasGroup.alpha);
        Assert.True(popUp._prevButton.Shown());

        game.Click(popUp._nextButton!);
        game.RunFor(0.5f);
        Assert.Same(same[2], popUp.memoryConfig);
        // The tile after the last owned one is not owned: no way further.
        Assert.False(popUp._nextButton.Shown());

        game.Click(popUp._prevButton!);
        game.RunFor(0.5f);
        Assert.Same(same[1], popUp.memoryConfig);

        // A single click must hide the interface again, which shows that the switch starts from
        // the state restored by the step and not from the earlier hidden one.
        game.Click(popUp._buttonSwitchUi!);
        game.RunFor(0.6f);
        Assert.False(popUp.uiShown);
    }

    [Fact]
    public void Closing_the_detail_rebuilds_the_grid_with_the_new_rank()
    {
        using var game = new GameSession();
        var memory = MemoriesOf("juniper")[0];
        // Of three copies one is kept and two are spare, so the rank-up below goes through.
        memory.Own(3, isNew: true);
        var menu = game.OpenMemories();
        Assert.True(game.Tile(memory)._new.Shown());
        var popUp = game.OpenDetail(memory);
        game.Click(popUp._rankUpButton!);
        game.RunFor(0.5f);
        game.PressKey(Engine.Input.Key.Escape); // the rank-up popup
        game.PressKey(Engine.Input.Key.Escape); // the detail
        // Closing the detail rebuilds the grid, so its tiles need time to settle before they are
        // read.
        game.RunFor(CollectionSteps.GridSettleSeconds);
        Assert.True(popUp.isHidden);
        Assert.True(menu.sceneObject.activeSelf);
        // Looked up again after the rebuild, since a tile fetched earlier might no longer belong
        // to this memory.
        var tile = game.Tile(memory);
        Assert.Same(settings.GetRankSprite(1), tile._memoryRank!.sprite);
        Assert.False(tile._new.Shown());
    }
}
