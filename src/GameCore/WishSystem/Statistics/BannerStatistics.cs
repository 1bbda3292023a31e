namespace GameCore.WishSystem.Statistics;

/// <summary>
/// What a banner's history says about the player's luck, next to the exact figures of the roll. Means and
/// percentiles that need a 5-star (or a decided 50/50, or a featured 5-star) are none without one; the 50/50
/// figures are none on the standard banner.
/// </summary>
public sealed record BannerStatistics(
    string bannerId,
    string title,
    bool isStandard,
    long wishes,
    long threeStars,
    long fourStars,
    long fiveStars,
    long unknown,
    double expectedFourStarRate,
    double expectedFiveStarRate,
    IReadOnlyList<FiveStarRecord> fiveStarList,
    double? meanWishesPerFiveStar,
    double expectedWishesPerFiveStar,
    double? luckPercentile,
    FiftyFiftyTally? fiftyFifty,
    double? fiftyFiftyLuckPercentile,
    double fiftyFiftyWinChance,
    double? meanWishesPerFeatured,
    double? expectedWishesPerFeatured,
    PityState state,
    string? course,
    WaitSummary nextFiveStar)
{
    public double Rate(long count) => wishes == 0 ? 0 : (double)count / wishes;

    public IEnumerable<int> fiveStarOrdinals => fiveStarList.Select(f => f.ordinal);
}

/// <summary>The 50/50s of a banner as the simulator counts them.</summary>
public sealed record FiftyFiftyTally(long won, long lost, long garant)
{
    public long decided => won + lost;
}
