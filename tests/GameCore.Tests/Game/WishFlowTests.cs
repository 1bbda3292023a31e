/*
 * Plays wishes from the button click to the rewards by clicking the same controls a player would
 * and stepping game time between clicks. A wish leads from the intro video to an optional
 * character video, then to cards, a summary for batches, and the reward pop-up. The tests differ
 * in where they skip and in batch size, and most pass a scripted random source so that the drawn
 * rarity is known. Each test builds its own session, and the order of clicks and waits matters
 * because some taps count only after a delay.
 */
using GameCore.Tests.DI;
using GameCore.Tests.WishSystem;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;
using static GameCore.Tests.Game.GamePaths;

namespace GameCore.Tests.Game;

[Collection(LaunchCollection.Name)]
public class WishFlowTests
{
    [Fact]
    public void A_ten_wish_skipped_at_the_intro_goes_straight_to_the_summary_then_the_rewards()
    {
        using var rig = new GameSession();
        rig.eventWishes.amount = 10; // exactly one ten-wish
        // Read before the wish so that the later comparison can prove the label was refreshed.
        string garantBefore = rig.Text(GarantCounter);

        rig.Click(WishButton10);
        Assert.Equal(0, rig.eventWishes.amount);
        var intro = rig.PopUp<WishVideoPopUp>();
        Assert.True(rig.Shown<WishVideoPopUp>());
        Assert.False(intro.skipShown);
        rig.Click(Panel(nameof(WishVideoPopUp)) + "Tap");
        Assert.True(intro.skipShown);
        rig.RunFor(0.4f);
        rig.Click(Panel(nameof(WishVideoPopUp)) + "SkipButton");

        // No card is shown for a batch whose intro was skipped; the labels refresh as the reveal ends.
        Assert.False(rig.Shown<MemoryInWishPopUp>());
        var summary = rig.PopUp<WishedMemoriesPopUp>();
        Assert.True(rig.Shown<WishedMemoriesPopUp>());
        Assert.Equal(10, summary.currentMemories.Count);
        Assert.NotEqual(garantBefore, rig.Text(GarantCounter));
        Assert.Empty(rig.banners.memoriesWithNewTag);
        // The summary cells need time to travel and fade in. After one second each must sit
        // exactly on its target at full opacity.
        rig.RunFor(1f);
        for (int i = 0; i < 10; i++) Assert.Equal(summary.TargetPosition(i), summary.currentMemories[i].rectTransform.anchoredPosition);
        Assert.All(summary.currentMemories, cell => Assert.Equal(1f, cell.canvasGroup!.alpha));

        // The reward list is already filled while its pop-up is still hidden, and only the
        // summary's continue button brings it up.
        var rewards = rig.PopUp<RewardPopUp>();
        Assert.Equal(10, rewards.currentItemsMemories.Count);
        Assert.False(rig.Shown<RewardPopUp>());
        rig.Click(Panel(nameof(WishedMemoriesPopUp)) + "ContinueButton");
        Assert.True(rig.Shown<RewardPopUp>());
        rig.RunFor(0.5f);
        rig.Click(Panel(nameof(RewardPopUp)) + "OkButton");
        rig.RunFor(0.5f);
        Assert.False(rig.Shown<RewardPopUp>());
        // Closing must empty the list, or these ten items could turn up again among the next
        // wish's rewards.
        Assert.Empty(rewards.currentItemsMemories);
    }

    [Fact]
    public void A_single_five_star_wish_watched_to_the_end_plays_both_videos_then_the_card_then_one_reward()
    {
        // The 5-star roll succeeds, then the 50/50 picks the banner's own featured memory.
        var random = new ScriptedRandom();
        using var rig = new GameSession(random: random);
        var banner = rig.banners.currentBannerConfig!;
        // Queued once the session exists and just before the click, so the wish draws these
        // values. With them the result is the first entry of memories5star, which the checks below
        // rely on.
        random.Then(0, 0, 0);

        rig.Click(WishButton01);
        var intro = rig.PopUp<WishVideoPopUp>();
        // The intro clip already depends on the result, so the draw has been made before the video
        // starts.
        Assert.Same(BannerSettings.data!.legaWishVideo, intro.videoPlayer!.clip);
        Assert.True(intro.previewShown);
        rig.RunUntil(() => !rig.Shown<WishVideoPopUp>());

        var character = rig.PopUp<MemoryVideoPopUp>();
        Assert.True(rig.Shown<MemoryVideoPopUp>());
        var drawn = banner.memories5star![0];
        Assert.Same(drawn.character!.wishVideoClip, character.videoPlayer!.clip);
        rig.Click(Panel(nameof(MemoryVideoPopUp)) + "Tap");
        Assert.False(character.skipShown); // a character video cannot be skipped
        Assert.False(rig.Shown<MemoryInWishPopUp>());
        rig.RunUntil(() => !rig.Shown<MemoryVideoPopUp>());

        var card = rig.PopUp<MemoryInWishPopUp>();
        Assert.True(rig.Shown<MemoryInWishPopUp>());
        Assert.Same(drawn, card.memoryConfig);
        Assert.True(card.isNewShown);
        Assert.False(card.skipShown);
        rig.RunFor(0.25f); // the video fades out over the card
        rig.Click(Panel(nameof(MemoryInWishPopUp)) + "Tap"); // within the unlock delay: ignored
        Assert.True(card.sceneObject.activeSelf);
        // This brings the wait to 0.5 seconds in all. The tap at 0.25 was ignored, and the next
        // one must be accepted.
        rig.RunFor(0.25f);
        rig.Click(Panel(nameof(MemoryInWishPopUp)) + "Tap");

        Assert.False(card.sceneObject.activeSelf);
        // A single wish has no summary, so closing its card leads straight to the rewards.
        Assert.False(rig.Shown<WishedMemoriesPopUp>());
        var rewards = rig.PopUp<RewardPopUp>();
        Assert.True(rig.Shown<RewardPopUp>());
        var item = Assert.Single(rewards.currentItemsMemories);
        Assert.Same(drawn, item.config);
        // For a first copy the reward item holds 0 although the memory already counts 1 as
        // obtained, so the two numbers are not interchangeable.
        Assert.Equal(0, item.memoryCount);
        Assert.Equal(1, drawn.GetCountObtained());
    }

    [Fact]
    public void Skipping_the_intro_of_a_single_wish_shows_its_card()
    {
        // With nothing queued, the scripted source gives unlucky rolls, hence the 3-star card
        // expected at the end.
        using var rig = new GameSession(random: new ScriptedRandom());
        rig.Click(WishButton01);
        rig.Click(Panel(nameof(WishVideoPopUp)) + "Tap");
        rig.Click(Panel(nameof(WishVideoPopUp)) + "SkipButton");
        // Unlike a batch, a single wish still reveals its card after the intro is skipped.
        Assert.True(rig.Shown<MemoryInWishPopUp>());
        Assert.Equal(CardRarity.card3Stars, rig.PopUp<MemoryInWishPopUp>().memoryConfig!.rarity);
    }

    [Fact]
    public void The_skip_button_of_a_card_in_a_batch_ends_the_cards_and_shows_the_summary()
    {
        using var rig = new GameSession(random: new ScriptedRandom());
        rig.Click(WishButton10);
        // The intro has to run to its end here, because skipping it in a batch would bypass the
        // cards this test needs.
        rig.RunUntil(() => rig.Shown<MemoryInWishPopUp>());
        var card = rig.PopUp<MemoryInWishPopUp>();
        Assert.True(card.skipShown);
        // Waits past the card's unlock delay, as an earlier tap would be ignored and the first
        // card would stay up.
        rig.RunFor(0.6f);
        rig.Click(Panel(nameof(MemoryInWishPopUp)) + "Tap");
        Assert.True(card.sceneObject.activeSelf); // the second card
        rig.Click(Panel(nameof(MemoryInWishPopUp)) + "SkipButton");
        Assert.False(card.sceneObject.activeSelf);
        Assert.True(rig.Shown<WishedMemoriesPopUp>());
        // Unlucky rolls draw the same 3-star memory ten times (with a 4-star on the tenth): one new badge each.
        var cells = rig.PopUp<WishedMemoriesPopUp>().currentMemories;
        // Only cell 0 (the first 3-star) and cell 9 (the 4-star) are new. Cells 1 to 8 repeat the
        // first memory and must carry no badge.
        Assert.Equal(2, cells.Count(c => c.isNew));
        Assert.True(cells[0].isNew);
        Assert.True(cells[9].isNew);
    }

    [Fact]
    public void Every_reveal_plays_the_card_show_animation_not_only_the_first()
    {
        using var rig = new GameSession(random: new ScriptedRandom());
        // The same pop-up instance serves both passes, so state left by the first reveal can
        // affect the second.
        var card = rig.PopUp<MemoryInWishPopUp>();
        for (int batch = 0; batch < 2; batch++)
        {
            int shows = 0;
            // Registered in each pass with a fresh counter, so the second reveal must raise the
            // event itself to reach 1.
            card.showStarted.Once(() => shows++);
            rig.Click(WishButton01);
            rig.Click(Panel(nameof(WishVideoPopUp)) + "Tap");
            rig.Click(Panel(nameof(WishVideoPopUp)) + "SkipButton");
            Assert.Equal(1, shows);
            // The first pass leaves alpha at 1. A low value here shows that the new reveal starts
            // its fade again instead of appearing at once.
            Assert.True(card._graphic!.alpha < 0.5f, $"reveal {batch + 1} starts shown at alpha {card._graphic.alpha}");
            rig.RunFor(0.6f);
            Assert.Equal(1f, card._graphic.alpha);
            rig.Click(Panel(nameof(MemoryInWishPopUp)) + "Tap");
            Assert.True(card.isHidden);
            Assert.False(card.sceneObject.activeSelf);
            rig.RunFor(0.4f);
            rig.Click(Panel(nameof(RewardPopUp)) + "OkButton");
            // The reward pop-up needs this time to close before the next pass clicks the wish
            // button.
            rig.RunFor(0.5f);
        }
    }
}
