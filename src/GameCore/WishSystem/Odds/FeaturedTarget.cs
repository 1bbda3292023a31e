namespace GameCore.WishSystem.Odds;

/// <summary>
/// How a 5-star turns into the memory a player aims at: the chance of it from the banner's featured pool and
/// from the standard pool (the two halves of the 50/50), and whether a course on it is set, so that missing it
/// earns the garant point.
/// </summary>
public sealed record FeaturedTarget(double chanceInFeaturedPool, double chanceInStandardPool, bool courseSet);
