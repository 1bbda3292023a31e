/*
 * Pairs a card colour with its icon; MemoriesSettings.GetColorSprite takes the first matching
 * entry.
 */
using Engine.Core;
using Engine.Rendering;
using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Settings;

public sealed class CardColorIcon
{
    [field: SerializeField] public CardColor color { get; init; }

    [field: SerializeField] public Sprite? icon { get; init; }
}
