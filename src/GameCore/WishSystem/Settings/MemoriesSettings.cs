using Engine.Core;
using Engine.Rendering;
using GameCore.Base.Configs;
using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Settings;

/// <summary>The progression numbers and icons of memories.</summary>
public sealed class MemoriesSettings : Settings<MemoriesSettings>
{
    [field: SerializeField] public List<CardRoleIcon> cardRoleIcons { get; init; } = [];

    [field: SerializeField] public List<CardColorIcon> cardColorIcons { get; init; } = [];

    [field: SerializeField] public List<RankUpReward> rankUpRewards { get; init; } = [];

    [field: SerializeField] public List<ShardsRequirements> shardsRequirements { get; init; } = [];

    /// <summary>Rank badge by rank; needs <see cref="maxRank"/> + 1 entries.</summary>
    [field: SerializeField] public List<Sprite?> rankIcons { get; init; } = [];

    [field: SerializeField] public int maxRank { get; init; }

    public Sprite? GetRoleSprite(CardRole role) => cardRoleIcons.FirstOrDefault(e => e.role == role)?.icon;

    public Sprite? GetColorSprite(CardColor color) => cardColorIcons.FirstOrDefault(e => e.color == color)?.icon;

    /// <summary>
    /// The badge of <paramref name="rank"/>; a rank outside the icons (a save from other content) gets the nearest
    /// badge and a warning instead of emptying the screen that shows it.
    /// </summary>
    public Sprite? GetRankSprite(int rank)
    {
        if (rank >= 0 && rank < rankIcons.Count) return rankIcons[rank];
        if (rankIcons.Count == 0) return null;
        int shown = Math.Clamp(rank, 0, rankIcons.Count - 1);
        if (_warnedRanks.Add(rank)) Log.Warning($"Settings/MemoriesSettings has no rank icon for rank {rank}; the icon of rank {shown} is shown.");
        return rankIcons[shown];
    }

    private readonly HashSet<int> _warnedRanks = [];

    public int GetRankUpReward(MemoryConfig config) =>
        (rankUpRewards.FirstOrDefault(e => e.rarity == config.rarity)
         ?? throw new InvalidOperationException($"Settings/MemoriesSettings has no rank reward for {config.rarity}.")).reward;

    public int GetShardsRequirement(MemoryConfig config) =>
        (shardsRequirements.FirstOrDefault(e => e.rarity == config.rarity)
         ?? throw new InvalidOperationException($"Settings/MemoriesSettings has no shard requirement for {config.rarity}.")).count;
}
