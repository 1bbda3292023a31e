/*
 * Follows one 4-star memory through duplicates, shards, rank-ups and rank rewards, as
 * MemoryProgression computes them from the memory's obtained count, rank and last claimed reward.
 * Each test opens a headless host and directs SavesStorage to its save store before it sets a
 * count or rank, and that order must stay because the memory object is shared by the tests.
 */
using Engine.Hosting;
using Engine.Storage;
using GameCore.Base.Currencies;
using GameCore.Base.Saves;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Progression;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.WishSystem;

public class MemoryProgressionTests
{
    private static readonly MemoryConfig Four = new() { id = "m4", rarity = CardRarity.card4Stars };

    /// <summary>
    /// The tests use the 4-star rows: 50 per rank reward and 10 shards per rank-up. The other
    /// rarities carry different numbers, so a lookup by the wrong rarity shows up in the totals.
    /// </summary>
    private static MemoriesSettings Settings(int maxRank) => new()
    {
        maxRank = maxRank,
        rankUpRewards = [new() { rarity = CardRarity.card3Stars, reward = 1 }, new() { rarity = CardRarity.card4Stars, reward = 50 }, new() { rarity = CardRarity.card5Stars, reward = 9 }],
        shardsRequirements = [new() { rarity = CardRarity.card3Stars, count = 1 }, new() { rarity = CardRarity.card4Stars, count = 10 }, new() { rarity = CardRarity.card5Stars, count = 9 }],
    };

    private sealed class Soft : CurrencyModel
    {
        public override string saveId => "Soft";
    }

    [Fact]
    public void Duplicates_are_shards_and_each_rank_up_spends_one()
    {
        using var host = new HeadlessHost();
        using var _ = SavesStorage.Use(host.application.saveStore);
        var p = new MemoryProgression(Settings(3), maxMemoryCount: 4);
        Four.SetCountObtained(1);
        Assert.Equal((0, false), (p.ShardsOwned(Four), p.CanRankUp(Four)));
        Four.SetCountObtained(3);
        // Three copies are two duplicates at 10 shards each; the first copy is the memory itself.
        Assert.Equal(20, p.ShardsOwned(Four));
        Assert.True(p.RankUp(Four));
        Assert.Equal(10, p.ShardsOwned(Four));
        Assert.True(p.RankUp(Four));
        Assert.Equal((0, false), (p.ShardsOwned(Four), p.CanRankUp(Four)));
        Assert.False(p.RankUp(Four));
        Assert.Equal(2, Four.GetRank());
        // The second argument is the count already owned: the first copy gives no shards, and at
        // the maximum of 4 a further copy gives none either.
        Assert.Equal((0, 10, 10, 0), (p.DuplicateShards(Four, 0), p.DuplicateShards(Four, 1), p.DuplicateShards(Four, 3), p.DuplicateShards(Four, 4)));
        Assert.True(p.IsMelted(4));
    }

    [Fact]
    public void One_claim_collects_every_pending_rank_and_leaves_higher_ranks_for_later()
    {
        using var host = new HeadlessHost();
        using var _ = SavesStorage.Use(host.application.saveStore);
        var soft = new Soft();
        var p = new MemoryProgression(Settings(3), maxMemoryCount: 4);
        Four.SetCountObtained(4);
        // Setting the rank directly leaves the rewards of ranks 1 and 2 unclaimed, so one claim
        // pays 2 × 50 = 100.
        Four.SetRank(2);
        Assert.True(p.HasRewardMark(Four));
        Assert.True(p.NeedsAttention(Four));
        Assert.Equal(100, p.ClaimAll(Four, soft).paid);
        Assert.Equal(100, soft.amount);
        Assert.Equal(2, Four.GetRankRewardObtained());
        Assert.False(p.IsRewardClaimable(Four, 3));
        Assert.Equal(0, p.ClaimAll(Four, soft).paid);
        // Four copies give 30 shards and two ranks account for 20, which leaves exactly the 10 for
        // rank 3.
        p.RankUp(Four);
        Assert.True(p.IsFullRank(Four));
        Assert.Equal(50, p.ClaimAll(Four, soft).paid);
        Assert.False(p.NeedsAttention(Four));
    }

    [Fact]
    public void With_max_rank_zero_there_are_no_rewards_and_every_memory_is_full_rank()
    {
        using var host = new HeadlessHost();
        using var _ = SavesStorage.Use(host.application.saveStore);
        var p = new MemoryProgression(Settings(0), maxMemoryCount: 4);
        Four.SetCountObtained(1);
        Assert.True(p.IsFullRank(Four));
        Assert.Equal(0, p.ClaimAll(Four, new Soft()).paid);
        Assert.False(p.IsNew(new MemoryConfig { id = "never-drawn" }));
        Assert.True(p.IsNew(Four));
    }
}
