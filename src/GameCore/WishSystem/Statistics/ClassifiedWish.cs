using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Statistics;

/// <summary>
/// One history entry with what it meant: its rarity (none when the memory is no longer in the catalogue), its
/// position counted from the wish after the previous 5-star and after the previous 4-star (the first wish of the
/// banner is 1), and for a 5-star on an event banner how it came about.
/// </summary>
public readonly record struct ClassifiedWish(
    string? memoryId,
    CardRarity? rarity,
    int fiveStarOrdinal,
    int fourStarOrdinal,
    FiftyFiftyOutcome fiftyFifty);
