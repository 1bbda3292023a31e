/*
 * Checks that the frame of a card follows the rarity of its memory wherever a card appears: in the
 * reveal, the wish summary, the reward list, the memories screen and the memory detail. The tests
 * pick a memory through MemoryOf, show the view, let it run where it has an opening to play, and
 * pass its frame to AssertWears. The summary and reward tests also search the whole card for stray
 * gold with AssertNoGoldUnlessFiveStars. UiStyle.rarityColors is the shared reference, indexed by
 * the number of the rarity.
 */
using Engine.Core;
using Engine.UI;
using GameCore.Scenes;
using GameCore.Tests.DI;
using GameCore.UI.PopUps;
using GameCore.UI.Views;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.Game;

/// <summary>Every card wears its rarity's colour, whatever the colour of its character: gold for 5-stars only.</summary>
[Collection(LaunchCollection.Name)]
public class RarityFrameTests
{
    public static TheoryData<CardRarity> Rarities => new() { CardRarity.card3Stars, CardRarity.card4Stars, CardRarity.card5Stars };

    /// <summary>
    /// The enum value serves as the index, so the order of the palette and of CardRarity must stay
    /// in step.
    /// </summary>
    private static Color gold => UiStyle.rarityColors[(int)CardRarity.card5Stars];

    /// <summary>A memory of the rarity, of the yellow colour where there is one: the art most easily taken for gold.</summary>
    private static MemoryConfig MemoryOf(CardRarity rarity)
    {
        var all = BannerSettings.data!.allMemories!.items.Where(m => m.rarity == rarity).ToList();
        // Falls back to the first memory when the rarity has no yellow one; a rarity with no
        // memories at all would throw here.
        return all.FirstOrDefault(m => m.color == CardColor.yellow) ?? all[0];
    }

    private static void AssertWears(RarityFrame? frame, CardRarity rarity)
    {
        Assert.NotNull(frame);
        // Checked through the hierarchy, so a frame that is active itself but sits under a hidden
        // parent fails.
        Assert.True(frame.sceneObject.activeInHierarchy, "the frame is on screen");
        Assert.Equal(rarity, frame.rarity);
        Assert.Equal(UiStyle.rarityColors[(int)rarity], frame.color);
    }

    /// <summary>No graphic shown on a card below 5 stars is in the 5-star gold.</summary>
    private static void AssertNoGoldUnlessFiveStars(SceneObject card, CardRarity rarity)
    {
        if (rarity == CardRarity.card5Stars) return;
        // Only graphics a player could see are judged: enabled, active with their parents, and not
        // fully transparent. A channel may differ from gold by just under 0.02, so 0.91 against
        // 0.90 still counts as gold and 0.93 does not. Alpha is left out of the comparison, so a
        // faint golden glow is found as well. Names are collected so that a failure tells which
        // graphic it was.
        var golden = card.GetComponentsInChildren<Graphic>()
            .Where(g => g.enabled && g.sceneObject.activeInHierarchy && g.color.a > 0)
            .Where(g => MathF.Abs(g.color.r - gold.r) < 0.02f && MathF.Abs(g.color.g - gold.g) < 0.02f && MathF.Abs(g.color.b - gold.b) < 0.02f)
            .Select(g => g.sceneObject.name);
        Assert.Empty(golden);
    }

    [Fact]
    public void The_palette_gives_each_rarity_its_own_colour_and_gold_to_5_stars()
    {
        var colors = UiStyle.rarityColors;
        Assert.Equal(3, colors.Count);
        Assert.Equal(3, colors.Distinct().Count());
        var (blue, purple, fiveStars) = (colors[0], colors[1], colors[2]);
        // Only the relation between the channels is tested, so a shade can be tuned as long as its
        // hue stays recognisable.
        Assert.True(blue.b > blue.r && blue.b > blue.g, "3 stars are blue");
        Assert.True(purple.r > purple.g && purple.b > purple.g, "4 stars are purple");
        Assert.True(fiveStars.r > fiveStars.g && fiveStars.g > fiveStars.b, "5 stars are gold");
    }

    [Theory]
    [MemberData(nameof(Rarities))]
    public void The_reveal_card_wears_its_rarity(CardRarity rarity)
    {
        using var game = new GameSession();
        var card = game.PopUp<MemoryInWishPopUp>();
        card.SetMemory(MemoryOf(rarity), false);
        card.Show();
        // The memory is set before showing, then a second passes so the card is judged after its
        // opening.
        game.RunFor(1f);
        AssertWears(card.rarityFrame, rarity);
    }

    [Fact]
    public void Each_summary_tile_wears_its_own_rarity_with_a_glow_for_4_stars_and_a_burst_for_5()
    {
        using var game = new GameSession();
        var summary = game.PopUp<WishedMemoriesPopUp>();
        // Rarities alternate and 3 stars repeat, so a cell that took its frame or light from a
        // neighbour would fail. The repeated entries are the same memory, which the summary must
        // list once per draw.
        CardRarity[] drawn = [CardRarity.card3Stars, CardRarity.card5Stars, CardRarity.card3Stars, CardRarity.card4Stars, CardRarity.card3Stars];
        summary.SetMemories(drawn.Select(MemoryOf).ToList(), []);
        summary.Show();
        game.RunFor(1f);
        Assert.Equal(drawn.Length, summary.currentMemories.Count);
        for (int i = 0; i < drawn.Length; i++)
        {
            var cell = summary.currentMemories[i];
            AssertWears(cell.rarityFrame, drawn[i]);
            AssertNoGoldUnlessFiveStars(cell.sceneObject, drawn[i]);
            // The two lights exclude each other, and a 3-star cell has neither.
            Assert.Equal(drawn[i] == CardRarity.card4Stars, cell._light4Star!.activeInHierarchy);
            Assert.Equal(drawn[i] == CardRarity.card5Stars, cell._light5Star!.activeInHierarchy);
        }
    }

    [Theory]
    [MemberData(nameof(Rarities))]
    public void A_reward_card_wears_its_rarity(CardRarity rarity)
    {
        using var game = new GameSession();
        var rewards = game.PopUp<RewardPopUp>();
        // A count of 0 before the wish keeps the card a memory; an earlier copy would turn it into
        // shards during the second that follows.
        rewards.AddItemMemory(MemoryOf(rarity), 0);
        rewards.Show();
        game.RunFor(1f);
        var item = Assert.Single(rewards.currentItemsMemories);
        AssertWears(item.rarityFrame, rarity);
        AssertNoGoldUnlessFiveStars(item.sceneObject, rarity);
    }

    [Theory]
    [MemberData(nameof(Rarities))]
    public void A_memory_tile_and_its_detail_wear_its_rarity_owned_or_not(CardRarity rarity)
    {
        using var game = new GameSession();
        var owned = MemoryOf(rarity);
        owned.Own(copies: 1);
        game.OpenMemories();
        AssertWears(game.Tile(owned).rarityFrame, rarity);
        // Needs a second memory of the rarity that is still unowned, otherwise First throws.
        var missing = BannerSettings.data!.allMemories!.items.First(m => m.rarity == rarity && m.GetCountObtained() == 0);
        AssertWears(game.Tile(missing).rarityFrame, rarity);
        AssertWears(game.OpenDetail(owned)._rarityFrame, rarity);
    }
}
