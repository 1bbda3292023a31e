using System.Globalization;
using GameCore.Tests.DI;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.Game;

[Collection(LaunchCollection.Name)]
public class RewardListTests
{
    public enum Shown { Memory, Shards, Melted }

    [Theory]
    [InlineData(0, false, Shown.Memory)]
    [InlineData(1, false, Shown.Shards)]
    [InlineData(-1, true, Shown.Shards)]
    [InlineData(0, true, Shown.Melted)]
    public void A_drawn_memory_stays_turns_into_shards_or_melts_by_its_count_before_the_wish(int count, bool fromTheCap, Shown expected)
    {
        using var rig = new GameSession();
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
        Assert.False(item.sceneObject.activeSelf);
    }

    [Fact]
    public void The_list_opens_scrolled_to_the_top_whatever_was_scrolled_before()
    {
        using var rig = new GameSession();
        var rewards = rig.PopUp<RewardPopUp>();
        for (int i = 0; i < 20; i++) rewards.AddItemMemory(BannerSettings.data!.memories3star![i % 5], 0);
        var scroll = rewards._scrollRect!;
        rewards.Show();
        rig.RunFor(0.5f);
        scroll.verticalNormalizedPosition = 0f;
        rig.Click(GamePaths.Panel(nameof(RewardPopUp)) + "OkButton");
        rig.RunFor(0.5f);
        for (int i = 0; i < 20; i++) rewards.AddItemMemory(BannerSettings.data!.memories3star![i % 5], 0);
        rewards.Show();
        rig.RunFor(0.5f);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
    }
}
