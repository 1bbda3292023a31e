namespace GameCore.WishSystem.Odds;

/// <summary>Exact figures of a banner computed from its settings.</summary>
public sealed record OddsReport(
    IReadOnlyList<double> firstFiveStarByWish,
    double meanWishesToFirstFiveStar,
    double longRunFiveStarRate,
    double longRunFourStarRate,
    FeaturedOdds? featured);

/// <summary>The distribution of the wishes needed to obtain one featured memory.</summary>
public sealed record FeaturedOdds(string memoryId, double expectedWishes, int p50, int p90, int p99, IReadOnlyList<double> byWish);
