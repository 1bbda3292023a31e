/*
 * Holds one authored card; CatalogueWriter exports everything except Scene.
 */
namespace ContentForge.Catalogue;

public sealed record MemoryEntry(
    string Id,
    string CardName,
    CharacterEntry Character,
    CardRarity Rarity,
    CardColor Color,
    CardRole Role,
    SceneKind Scene);
