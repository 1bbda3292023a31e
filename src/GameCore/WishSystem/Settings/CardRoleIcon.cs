/*
 * Pairs a card role with its icon; MemoriesSettings.GetRoleSprite takes the first matching entry.
 */
using Engine.Core;
using Engine.Rendering;
using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Settings;

public sealed class CardRoleIcon
{
    [field: SerializeField] public CardRole role { get; init; }

    [field: SerializeField] public Sprite? icon { get; init; }
}
