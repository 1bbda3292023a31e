namespace GameCore.WishSystem.Statistics;

/// <summary>
/// Every banner's statistics and their totals; the 5-star rank over all banners with a 5-star together and the
/// 50/50 rank over all event banners together.
/// </summary>
public sealed record AllBannersStatistics(
    IReadOnlyList<BannerStatistics> banners,
    long wishes,
    long threeStars,
    long fourStars,
    long fiveStars,
    double? luckPercentile,
    FiftyFiftyTally fiftyFifty,
    double? fiftyFiftyLuckPercentile)
{
    public double Rate(long count) => wishes == 0 ? 0 : (double)count / wishes;

    /// <param name="luckPercentile">The 5-star rank of the banners together (<see cref="FiveStarRank"/>).</param>
    public static AllBannersStatistics Of(IReadOnlyList<BannerStatistics> banners, double? luckPercentile)
    {
        long won = 0, lost = 0, garant = 0;
        var decided = new List<(long decided, double chance)>();
        foreach (var b in banners)
        {
            if (b.fiftyFifty == null) continue;
            won += b.fiftyFifty.won;
            lost += b.fiftyFifty.lost;
            garant += b.fiftyFifty.garant;
            decided.Add((b.fiftyFifty.decided, b.fiftyFiftyWinChance));
        }
        return new AllBannersStatistics(
            banners,
            banners.Sum(b => b.wishes),
            banners.Sum(b => b.threeStars),
            banners.Sum(b => b.fourStars),
            banners.Sum(b => b.fiveStars),
            luckPercentile,
            new FiftyFiftyTally(won, lost, garant),
            WinsRank(decided, won));
    }

    /// <summary>The rank of the sum of each banner's wishes to its last 5-star, as one banner's rank is taken.</summary>
    public static double? FiveStarRank(IEnumerable<BannerStatistics> banners, LuckPercentiles luck)
    {
        var counted = banners.Where(b => b.fiveStarList.Count > 0).ToList();
        // One banner alone ranks as it does on its own: its rank is already computed.
        if (counted.Count == 1) return counted[0].luckPercentile;
        return luck.CombinedFiveStarLuck(counted.Select(b => (b.fiveStarList.Count, (long)b.fiveStarList[^1].wish)).ToList());
    }

    /// <summary>The rank of all wins among players with the same 50/50s on each banner: a sum of binomials, exactly.</summary>
    private static double? WinsRank(List<(long decided, double chance)> banners, long won)
    {
        long total = banners.Sum(b => b.decided);
        if (total == 0) return null;
        var distribution = new double[total + 1];
        distribution[0] = 1;
        long reach = 0;
        foreach (var (n, q) in banners)
        {
            for (long i = 0; i < n; i++)
            {
                for (long x = reach + 1; x >= 1; x--) distribution[x] = distribution[x] * (1 - q) + distribution[x - 1] * q;
                distribution[0] *= 1 - q;
                reach++;
            }
        }
        double less = 0;
        for (long x = 0; x < won; x++) less += distribution[x];
        return Math.Clamp(100 * less + 50 * distribution[won], 0, 100);
    }
}
