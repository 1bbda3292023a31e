/*
 * Describes one card like MemoryEntry, but tied to a CharacterSpec.
 */
namespace ContentForge.Catalogue;

public sealed record MemorySpec(
    string Id,
    string CardName,
    CharacterSpec Character,
    CardRarity Rarity,
    CardColor Color,
    CardRole Role,
    SceneKind Scene);
