/*
 * Gives one card rarity its reward per claimed rank; the first matching entry counts.
 */
using Engine.Core;
using Engine.Rendering;
using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Settings;

public sealed class RankUpReward
{
    [field: SerializeField] public CardRarity rarity { get; init; }

    [field: SerializeField] public int reward { get; init; }
}
