using GameCore.Base.Currencies;
using GameCore.Base.Saves;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Progression;

/// <summary>
/// The progression of one memory derived from its copies, rank and claimed reward: shards, rank-up, full rank,
/// rank rewards and the attention and new marks. Every change is written at once by the memory's accessors.
/// </summary>
public sealed class MemoryProgression
{
    private readonly MemoriesSettings _settings;
    private readonly int _maxMemoryCount;

    public MemoryProgression(MemoriesSettings settings, int maxMemoryCount)
    {
        _settings = settings;
        _maxMemoryCount = maxMemoryCount;
    }

    public int maxRank => _settings.maxRank;

    public static int StarCount(CardRarity rarity) => rarity switch
    {
        CardRarity.card3Stars => 3,
        CardRarity.card4Stars => 4,
        _ => 5,
    };

    public int ShardRequirement(MemoryConfig memory) => _settings.GetShardsRequirement(memory);

    /// <summary>Shards of the duplicates not yet spent on a rank; none for a memory not owned.</summary>
    public int ShardsOwned(MemoryConfig memory) =>
        Math.Max(0, memory.GetCountObtained() - memory.GetRank() - 1) * ShardRequirement(memory);

    /// <summary>Shards a drawn memory with <paramref name="countBefore"/> copies turns into: none for a first copy,
    /// the requirement below the copy cap, and none (it melts) at the cap.</summary>
    public int DuplicateShards(MemoryConfig memory, int countBefore) =>
        countBefore > 0 && countBefore < _maxMemoryCount ? ShardRequirement(memory) : 0;

    public bool IsMelted(int countBefore) => countBefore >= _maxMemoryCount;

    public bool CanRankUp(MemoryConfig memory) => memory.GetCountObtained() > memory.GetRank() + 1;

    /// <summary>Spends one duplicate for a rank; false when there is none.</summary>
    public bool RankUp(MemoryConfig memory)
    {
        if (!CanRankUp(memory)) return false;
        using (SavesStorage.BeginCommit("rank up")) memory.SetRank(memory.GetRank() + 1);
        return true;
    }

    public bool IsFullRank(MemoryConfig memory) => memory.GetRank() >= _settings.maxRank;

    public int RankReward(MemoryConfig memory) => _settings.GetRankUpReward(memory);

    public bool IsRewardClaimed(MemoryConfig memory, int rank) => memory.GetRankRewardObtained() >= rank;

    public bool IsRewardClaimable(MemoryConfig memory, int rank) =>
        rank >= 1 && rank <= _settings.maxRank && memory.GetRankRewardObtained() < rank && rank <= memory.GetRank();

    /// <summary>
    /// Collects every pending rank reward at once; the soft currency earns the sum. The claimed ranks and their
    /// payment are one commit, never claimed and unpaid; when the sum would pass the currency's cap nothing is
    /// claimed and the result says why.
    /// </summary>
    public RankRewardClaim ClaimAll(MemoryConfig memory, CurrencyModel softCurrency)
    {
        int reward = RankReward(memory);
        var claimable = Enumerable.Range(1, _settings.maxRank).Where(r => IsRewardClaimable(memory, r)).ToList();
        int sum = reward * claimable.Count;
        var result = new CurrencyGrant().Add(softCurrency, sum).Apply("claim rank rewards", () =>
        {
            foreach (int r in claimable) memory.SetRankRewardObtained(r);
        });
        return new RankRewardClaim(result.done ? sum : 0, result.refusal);
    }

    /// <summary>The memories shown are no longer new, as one commit.</summary>
    public void MarkSeen(IEnumerable<MemoryConfig> memories)
    {
        using (SavesStorage.BeginCommit("memories seen"))
        {
            foreach (var memory in memories)
            {
                if (IsNew(memory)) memory.SetIsNew(false);
            }
        }
    }

    public bool HasRankUpMark(MemoryConfig memory) => CanRankUp(memory);

    public bool HasRewardMark(MemoryConfig memory) => memory.GetRankRewardObtained() < memory.GetRank();

    public bool NeedsAttention(MemoryConfig memory) => HasRankUpMark(memory) || HasRewardMark(memory);

    public bool IsNew(MemoryConfig memory) => memory.GetIsNew() && memory.GetCountObtained() > 0;
}
