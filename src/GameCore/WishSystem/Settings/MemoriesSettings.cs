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

    public Sprite? GetRankSprite(int rank) => rankIcons[rank];

    public int GetRankUpReward(MemoryConfig config) =>
        (rankUpRewards.FirstOrDefault(e => e.rarity == config.rarity)
         ?? throw new InvalidOperationException($"Settings/MemoriesSettings has no rank reward for {config.rarity}.")).reward;

    public int GetShardsRequirement(MemoryConfig config) =>
        (shardsRequirements.FirstOrDefault(e => e.rarity == config.rarity)
         ?? throw new InvalidOperationException($"Settings/MemoriesSettings has no shard requirement for {config.rarity}.")).count;
}
