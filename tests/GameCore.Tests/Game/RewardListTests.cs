/*
 * Checks the reward list in two respects: how a drawn memory is converted by the number of copies
 * held before, and how rows are replaced when the list is filled again. Rows are added before
 * Show, and confirming with the OK button starts a hide that takes some frames to finish. The
 * later tests step into that hide and start new content there, to make sure that old rows go and
 * new ones stay. SingleWishToRewards and FinishSingleWish play a real wish up to the list.
 */
using System.Globalization;
using GameCore.Tests.DI;
using GameCore.Tests.WishSystem;
using GameCore.UI.Buttons;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.Game;

[Collection(LaunchCollection.Name)]
public class RewardListTests
{
    /// <summary>
    /// The three ends a memory row can come to, used only to state what a case expects.
    /// </summary>
    public enum Shown { Memory, Shards, Melted }

    [Theory]
    [InlineData(0, false, Shown.Memory)]
    [InlineData(1, false, Shown.Shards)]
    [InlineData(-1, true, Shown.Shards)]
    [InlineData(0, true, Shown.Melted)]
    public void A_drawn_memory_stays_turns_into_shards_or_melts_by_its_count_before_the_wish(int count, bool fromTheCap, Shown expected)
    {
        using var rig = new GameSession();
        // Counted from the cap where asked, so the cases follow the setting. With a cap of 7, -1
        // gives 6 copies and still shards, while 0 gives 7 and the memory melts.
        int countBefore = fromTheCap ? BannerSettings.data!.maxMemoryCount + count : count;
        var memory = BannerSettings.data!.memories4star![0];
        var rewards = rig.PopUp<RewardPopUp>();
        rewards.AddItemMemory(memory, countBefore);
        rewards.Show();
        var item = Assert.Single(rewards.currentItemsMemories);
        var data = item.sceneObject.Find("MemoryData")!;
        var shards = item.sceneObject.Find("Shards")!;
        var paddle = item.sceneObject.Find("Paddle")!;
        var art = item.sceneObject.Find("Art")!;
        rig.RunFor(0.4f);
        Assert.True(data.activeSelf); // nothing converts before the delay
        Assert.False(shards.activeSelf);
        // Now 0.6 s after showing, so the conversion has to begin between 0.4 s and this point.
        rig.RunFor(0.2f);
        Assert.Equal(expected == Shown.Memory, data.activeSelf);
        Assert.Equal(expected == Shown.Shards, shards.activeSelf);
        Assert.Equal(expected == Shown.Melted, paddle.activeSelf);
        if (expected == Shown.Shards)
        {
            int shardsWorth = MemoriesSettings.data!.GetShardsRequirement(memory);
            Assert.Equal(shardsWorth.ToString(CultureInfo.InvariantCulture), shards.Find("Count")!.GetComponent<Engine.UI.Label>()!.text);
        }
        rig.RunFor(1f);
        Assert.Equal(expected != Shown.Melted, art.activeSelf); // the melt ends by hiding the art
        Assert.Equal(1f, item.transform.localScale.X, 3); // the punch has settled

        rig.Click(GamePaths.Panel(nameof(RewardPopUp)) + "OkButton");
        rig.RunFor(0.5f);
        Assert.Empty(rewards.currentItemsMemories);
        // The row is switched off and dropped from the list, yet the object can still be read
        // after the hide.
        Assert.False(item.sceneObject.activeSelf);
    }

    [Fact]
    public void The_list_opens_scrolled_to_the_top_whatever_was_scrolled_before()
    {
        using var rig = new GameSession();
        var rewards = rig.PopUp<RewardPopUp>();
        // The first five 3-stars are listed four times over to get a list of 20 rows to scroll,
        // which takes at least five memories in the settings.
        for (int i = 0; i < 20; i++) rewards.AddItemMemory(BannerSettings.data!.memories3star![i % 5], 0);
        var scroll = rewards._scrollRect!;
        rewards.Show();
        rig.RunFor(0.5f);
        // Zero is the bottom and one the top, so the list is left at the end opposite to where it
        // must open next.
        scroll.verticalNormalizedPosition = 0f;
        rig.Click(GamePaths.Panel(nameof(RewardPopUp)) + "OkButton");
        rig.RunFor(0.5f);
        for (int i = 0; i < 20; i++) rewards.AddItemMemory(BannerSettings.data!.memories3star![i % 5], 0);
        rewards.Show();
        rig.RunFor(0.5f);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_wish_started_while_the_list_hides_keeps_its_rows_for_its_own_showing()
    {
        using var rig = new GameSession(random: new ScriptedRandom());
        var rewards = rig.PopUp<RewardPopUp>();
        SingleWishToRewards(rig);
        var first = Assert.Single(rewards.currentItemsMemories);

        rig.Click(GamePaths.Panel(nameof(RewardPopUp)) + "OkButton");
        // A single step starts the hide but does not finish it, which is the moment this test
        // needs.
        rig.Step();
        Assert.True(rewards.content!.activeSelf); // still fading out
        // The dimmer keeps touches off the wish button; the button's own click is what a touch would run.
        rig.Component<WishButton>(GamePaths.WishButton01).OnClick();
        // The new wish replaces the rows at once, without waiting for the running hide to end.
        var drawn = Assert.Single(rewards.currentItemsMemories);
        Assert.NotSame(first, drawn);
        rig.RunFor(0.5f); // the hide completes during the new wish's intro

        // The completed hide may clear away only the row it was showing. If it emptied the whole
        // list, the new wish would arrive at a reward list with nothing in it.
        Assert.False(first.sceneObject.activeSelf);
        Assert.Same(drawn, Assert.Single(rewards.currentItemsMemories));
        FinishSingleWish(rig);
        Assert.True(rig.Shown<RewardPopUp>());
        Assert.Same(drawn, Assert.Single(rewards.currentItemsMemories));
        Assert.True(drawn.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void A_show_during_the_hide_lists_only_the_new_rows()
    {
        using var rig = new GameSession();
        var rewards = rig.PopUp<RewardPopUp>();
        rewards.AddItem(null, "6000");
        var old = Assert.Single(rewards.currentItems);
        rewards.Show();
        rig.RunFor(0.5f);

        rewards.Hide();
        rig.Step();
        // Adding during the hide has to drop the old row by itself, since the clean-up at the end
        // of the hide will not come.
        rewards.AddItem(null, "10500");
        rewards.Show(); // cuts the hide short: it never completes
        rig.RunFor(0.5f);

        var item = Assert.Single(rewards.currentItems);
        Assert.NotSame(old, item);
        Assert.False(old.sceneObject.activeSelf);
        Assert.True(item.sceneObject.activeInHierarchy);
    }

    private static void SingleWishToRewards(GameSession rig)
    {
        rig.Click(GamePaths.WishButton01);
        FinishSingleWish(rig);
        // Lets the list finish opening, so its OK button can be pressed by the caller.
        rig.RunFor(0.5f);
    }

    /// <summary>From a single wish's intro to its reward list: skip the intro, wait out the card's unlock, tap it.</summary>
    private static void FinishSingleWish(GameSession rig)
    {
        // The tap comes first and the skip button is pressed only after a wait; the order of these
        // clicks is part of the path.
        rig.Click(GamePaths.Panel(nameof(WishVideoPopUp)) + "Tap");
        rig.RunFor(0.4f);
        rig.Click(GamePaths.Panel(nameof(WishVideoPopUp)) + "SkipButton");
        rig.RunFor(0.6f);
        rig.Click(GamePaths.Panel(nameof(MemoryInWishPopUp)) + "Tap");
    }
}
