/*
 * Plays wishes through the reveal and checks the stage behind the popups, the keys that move it on
 * and the sparkles of a card. The path runs from the intro over the single cards and the list of
 * wished memories to the reward list. The steps depend on their order, since a key acts on the
 * popup that is open at that moment. Waits between them get past the delay in which a fresh card
 * ignores input.
 */
using Engine.Input;
using GameCore.Base.Pool;
using GameCore.Tests.DI;
using GameCore.UI.PopUps;
using GameCore.UI.Views;
using static GameCore.Tests.Game.GamePaths;

namespace GameCore.Tests.Game;

/// <summary>The reveal's own stage, its sparkles and the keys a desktop player uses to go on.</summary>
[Collection(LaunchCollection.Name)]
public class RevealStageTests
{
    [Fact]
    public void The_stage_stands_from_the_intro_to_the_reward_list_and_keys_continue_as_taps_do()
    {
        using var rig = new GameSession();
        var stage = rig.Find<RevealStage>();
        Assert.False(stage.sceneObject.activeSelf);

        rig.Click(WishButton10);
        Assert.True(stage.shown);
        // The length of the intro is not fixed here, so time runs until the first card is up.
        rig.RunUntil(() => rig.Shown<MemoryInWishPopUp>());
        var card = rig.PopUp<MemoryInWishPopUp>();
        var first = card.memoryConfig;

        // The handover from the intro left the stage up: nothing of the banner screen showed through.
        Assert.True(stage.shown);
        rig.PressKey(Key.Space); // within the unlock delay: ignored, as a tap would be
        Assert.Same(first, card.memoryConfig);
        // Outlasts the unlock delay, so the same key now moves on to another card.
        rig.RunFor(0.6f);
        rig.PressKey(Key.Space);
        Assert.NotSame(first, card.memoryConfig);
        rig.RunFor(0.6f);
        rig.PressKey(Key.Enter);
        rig.RunFor(0.6f);

        rig.Click(Panel(nameof(MemoryInWishPopUp)) + "SkipButton");
        Assert.True(rig.Shown<WishedMemoriesPopUp>());
        Assert.True(stage.shown);
        rig.RunFor(0.5f);
        rig.PressKey(Key.Enter);
        Assert.False(rig.Shown<WishedMemoriesPopUp>());
        Assert.True(rig.Shown<RewardPopUp>());
        Assert.True(stage.shown);

        rig.RunFor(0.5f);
        rig.Click(Panel(nameof(RewardPopUp)) + "OkButton");
        // The flag drops with the click, while the scene object is given half a second more before
        // it must be inactive.
        Assert.False(stage.shown);
        rig.RunFor(0.5f);
        Assert.False(stage.sceneObject.activeSelf);
    }

    [Fact]
    public void Each_card_bursts_the_sparkles_of_its_rarity_behind_it()
    {
        using var rig = new GameSession();
        rig.Click(WishButton01);
        rig.RunUntil(() => rig.Shown<MemoryInWishPopUp>());
        rig.RunFor(0.3f);
        var card = rig.PopUp<MemoryInWishPopUp>();
        // The enum value is compared with the pool index, so _rarityParticles has to keep the
        // order of the enum, with values from 0 to 2.
        int rarity = (int)card.memoryConfig!.rarity;
        var pools = card._rarityParticles;
        Assert.Equal(3, pools.Count);
        for (int i = 0; i < pools.Count; i++)
        {
            // Adds up the live particles of all items in one pool. The total must be above 0 for
            // the card's own rarity and exactly 0 for the other two.
            var live = pools[i].sceneObject.GetComponentsInChildren<ParticleItem>().Sum(item => item.particleSystem!.particleCount);
            if (i == rarity) Assert.True(live > 0, $"no sparkles for rarity {i}");
            else Assert.Equal(0, live);
        }
    }
}
