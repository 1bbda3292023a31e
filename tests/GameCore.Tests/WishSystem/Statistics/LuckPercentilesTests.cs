using GameCore.WishSystem.Odds;
using GameCore.WishSystem.Statistics;

namespace GameCore.Tests.WishSystem.Statistics;

public class LuckPercentilesTests
{
    private static readonly OrdinalChain Chain = new(new RollParameters());
    private static readonly LuckPercentiles Luck = new(new FiveStarGaps(Chain));

    /// <summary>P(k-th 5-star on wish w) for w = 1 … horizon, wish by wish over the ordinals and the count so far.</summary>
    private static double[] BruteForceLanding(int k, int horizon)
    {
        var mass = new double[k, Chain.stateCount];
        mass[0, 0] = 1;
        var result = new double[horizon + 1];
        for (int w = 1; w <= horizon; w++)
        {
            var next = new double[k, Chain.stateCount];
            for (int j = 0; j < k; j++)
                for (int s = 0; s < Chain.stateCount; s++)
                {
                    double m = mass[j, s];
                    if (m == 0) continue;
                    double m5 = m * Chain.five[s], m4 = m * Chain.four[s];
                    next[j, Chain.afterFour[s]] += m4;
                    next[j, Chain.afterThree[s]] += m - m5 - m4;
                    if (j + 1 == k) result[w] += m5;
                    else next[j + 1, Chain.afterFive[s]] += m5;
                }
            mass = next;
        }
        return result;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Landing_of_the_kth_five_star_equals_a_wish_by_wish_enumeration(int k)
    {
        var exact = BruteForceLanding(k, 70 * k);
        var below = new double[exact.Length + 1];
        for (int w = 1; w < exact.Length; w++) below[w + 1] = below[w] + exact[w];
        Assert.Equal(1, below[^1], 11);
        // Every wish of the support for one 5-star; a spread of them (soft pity included) for more.
        var wishes = k == 1 ? Enumerable.Range(1, 70) : new[] { k, k + 1, 30 * k, 47 * k, 55 * k, 61 * k, 64 * k, 70 * k - 1, 70 * k };
        foreach (int w in wishes)
        {
            var (less, equal) = Luck.Landing(k, w);
            Assert.Equal(below[w], less, 11);
            Assert.Equal(exact[w], equal, 11);
        }
    }

    [Fact]
    public void The_window_of_many_five_stars_agrees_with_the_full_support()
    {
        const int k = 200;
        var (lo, hi) = Luck.Window(k);
        Assert.True(lo > k && hi - lo < 50 * k && hi < 70 * k, $"window {lo}..{hi}");
        foreach (long w in new[] { lo - 5, lo + 100, (lo + hi) / 2 - 40, (lo + hi) / 2, (lo + hi) / 2 + 70, hi - 3, hi + 1 })
        {
            var windowed = Luck.Landing(k, w);
            var full = Luck.Landing(k, w, fullSupport: true);
            Assert.Equal(full.less, windowed.less, 11);
            Assert.Equal(full.equal, windowed.equal, 11);
        }
    }

    [Theory]
    // One 5-star on the first wish: sooner than all but the 1 % who also hit it there (half of them counted).
    [InlineData(1, 1, 99.5)]
    [InlineData(1, 70, null)]
    public void Single_five_star_percentiles(int k, long w, double? expected)
    {
        double luck = Luck.FiveStarLuck(k, w)!.Value;
        if (expected is { } e) Assert.Equal(e, luck, 9);
        else
        {
            // Wish 70: only players who got there share it; nobody came later.
            var (less, equal) = Luck.Landing(1, 70);
            Assert.Equal(0, 1 - less - equal, 12);
            Assert.Equal(50 * equal, luck, 9);
        }
        Assert.Null(Luck.FiveStarLuck(0, 10));
    }

    [Fact]
    public void Percentiles_fall_as_the_kth_five_star_comes_later()
    {
        double previous = 101;
        foreach (int w in new[] { 1, 30, 60, 62, 65, 68, 70 })
        {
            double luck = Luck.FiveStarLuck(1, w)!.Value;
            Assert.True(luck < previous, $"wish {w}: {luck} after {previous}");
            previous = luck;
        }
        double atMean = Luck.FiveStarLuck(1000, (long)Math.Round(1000 * new FiveStarGaps(Chain).meanLength))!.Value;
        Assert.InRange(atMean, 40, 60);
    }

    [Theory]
    [InlineData(1, 1, 0.5, 75)]
    [InlineData(1, 0, 0.5, 25)]
    [InlineData(2, 1, 0.5, 50)]
    [InlineData(4, 4, 0.5, 100 - 50.0 / 16)]
    [InlineData(3, 3, 1.0, 50)]
    public void Fifty_fifty_percentiles_are_binomial_ranks(long decided, long won, double chance, double expected) =>
        Assert.Equal(expected, LuckPercentiles.FiftyFiftyLuck(decided, won, chance)!.Value, 9);

    [Fact]
    public void No_decided_fifty_fifty_has_no_percentile() => Assert.Null(LuckPercentiles.FiftyFiftyLuck(0, 0, 0.5));
}
