namespace GameCore.WishSystem.Simulation;

/// <summary>What a simulation drew: counts per rarity (3, 4, 5), the 5-star pity ordinals, the 50/50s and the pace,
/// over <see cref="streams"/> independent seeded streams.</summary>
public sealed record SimulationResult(
    string bannerId,
    long wishes,
    IReadOnlyDictionary<string, long> counts,
    IReadOnlyDictionary<string, double> rates,
    IReadOnlyDictionary<int, long> fiveStarPityHistogram,
    long fiftyFiftyWon,
    long fiftyFiftyLost,
    double meanWishesPerFiveStar,
    string? courseMemoryId,
    double meanWishesPerCourseMemory,
    double wishesPerSecond,
    int streams = 1);
