/*
 * Compares the luck percentiles with slow but direct calculations over the same odds.
 * BruteForceLanding walks the ordinal chain wish by wish to get the chance that the k-th 5-star
 * falls on each wish, and Convolve adds independent banners together. Landing must match these
 * sums, and the percentiles are then checked as the share of players who came later plus half of
 * those who tied. Larger counts, where enumeration would be slow, compare the windowed result with
 * the full support instead.
 */
using GameCore.Tests.WishSystem;
using GameCore.WishSystem.Odds;
using GameCore.WishSystem.Statistics;

namespace GameCore.Tests.WishSystem.Statistics;

public class LuckPercentilesTests
{
    /// <summary>
    /// Static fields initialise in textual order: Chain reads Roll and Luck reads Chain, so these
    /// three must stay in this sequence.
    /// </summary>
    private static readonly RollParameters Roll = ClassicRoll.parameters;
    private static readonly OrdinalChain Chain = new(Roll);
    private static readonly LuckPercentiles Luck = new(new FiveStarGaps(Chain));

    /// <summary>P(k-th 5-star on wish w) for w = 1 … horizon, wish by wish over the ordinals and the count so far.</summary>
    private static double[] BruteForceLanding(int k, int horizon)
    {
        // mass[j, s] is the chance of having j 5-stars so far while standing in ordinal state s;
        // at the start everything sits in state 0 with none.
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
                    // What neither the 5-star nor the 4-star takes goes to the 3-star, so no
                    // probability is lost between steps.
                    double m5 = m * Chain.five[s], m4 = m * Chain.four[s];
                    next[j, Chain.afterFour[s]] += m4;
                    next[j, Chain.afterThree[s]] += m - m5 - m4;
                    // The k-th 5-star takes its share out of the table and into the result, so
                    // later wishes cannot count it again.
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
        // Shifted by one, so below[w] is the chance of landing strictly before w, and the last
        // element is the total. That total must be 1: k 5-stars are certain within 70 × k wishes.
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
        // The first and last probes lie outside the window, where the shortened calculation must
        // still give the same two numbers as the full one.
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
        // A first-wish hit has 1 % tied and 99 % later, hence 99 + 0.5 = 99.5.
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
        // Above any percentile, so the first comparison holds.
        double previous = 101;
        foreach (int w in new[] { 1, 30, 60, 62, 65, 68, 70 })
        {
            double luck = Luck.FiveStarLuck(1, w)!.Value;
            Assert.True(luck < previous, $"wish {w}: {luck} after {previous}");
            previous = luck;
        }
        // A sum of 1000 gaps is spread almost evenly around its mean, so landing there ranks near
        // the middle; the range leaves room for skew and rounding.
        double atMean = Luck.FiveStarLuck(1000, (long)Math.Round(1000 * new FiveStarGaps(Chain).meanLength))!.Value;
        Assert.InRange(atMean, 40, 60);
    }

    /// <summary>The distribution of a sum of independent landings, pair by pair.</summary>
    private static double[] Convolve(double[] a, double[] b)
    {
        // Index is the number of wishes, so position i + j holds the chance of that joint total,
        // and the longest total needs a.Length + b.Length - 1 places.
        var result = new double[a.Length + b.Length - 1];
        for (int i = 0; i < a.Length; i++)
            for (int j = 0; j < b.Length; j++) result[i + j] += a[i] * b[j];
        return result;
    }

    [Theory]
    // Two banners with one 5-star each: every total the pair can reach, soft pity and the hard cap included.
    [InlineData(new[] { 1, 1 }, new long[] { 2, 3, 40, 100, 118, 124, 130, 136, 139, 140 })]
    // Two 5-stars on one banner and one on another, and three banners.
    [InlineData(new[] { 2, 1 }, new long[] { 3, 60, 150, 185, 200, 209, 210 })]
    [InlineData(new[] { 1, 1, 1 }, new long[] { 3, 120, 185, 200, 210 })]
    public void Several_banners_land_as_a_direct_enumeration_of_their_sum(int[] ks, long[] totals)
    {
        // Zero wishes with certainty, the neutral start for the convolution.
        var sum = new double[] { 1 };
        foreach (int k in ks) sum = Convolve(sum, BruteForceLanding(k, 70 * k));
        foreach (long w in totals)
        {
            // Take(w) covers totals 0 to w - 1, so a tie at w stays out of "below".
            double below = sum.Take((int)w).Sum(), at = sum[w];
            var (less, equal) = Luck.Landing(ks, w);
            Assert.Equal(below, less, 11);
            Assert.Equal(at, equal, 11);
        }
    }

    [Fact]
    public void Two_banners_with_one_five_star_each_rank_their_total_against_every_pair_of_players()
    {
        int garant = Roll.garant5Star;
        var one = BruteForceLanding(1, garant);
        // 5-stars on wishes 50 and 76 of their banners: the rank of 126 against S₁ + S₂, pair by pair.
        double later = 0, tied = 0;
        for (int a = 1; a <= garant; a++)
            for (int b = 1; b <= garant; b++)
            {
                // Only the sum of the two banners is ranked, so 126 is compared with a + b and not
                // with either part.
                if (a + b > 126) later += one[a] * one[b];
                else if (a + b == 126) tied += one[a] * one[b];
            }
        double expected = 100 * later + 50 * tied;
        Assert.Equal(expected, Luck.CombinedFiveStarLuck([(1, 50), (1, 76)])!.Value, 8);
        // The order of the banners and a banner without a 5-star change nothing.
        Assert.Equal(expected, Luck.CombinedFiveStarLuck([(0, 0), (1, 76), (0, 12), (1, 50)])!.Value, 8);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 65)]
    [InlineData(1, 70)]
    [InlineData(3, 150)]
    [InlineData(40, 2400)]
    [InlineData(1000, 62_000)]
    public void One_banner_alone_ranks_as_that_banner(int k, long w)
    {
        // Adding up banners must reduce to the single-banner rank when only one has a 5-star, from
        // the earliest possible wish to counts in the thousands.
        double own = Luck.FiveStarLuck(k, w)!.Value;
        Assert.Equal(own, Luck.CombinedFiveStarLuck([(k, w)])!.Value, 12);
        Assert.Equal(own, Luck.CombinedFiveStarLuck([(0, 0), (k, w), (0, 0)])!.Value, 12);
    }

    [Fact]
    public void Banners_without_a_five_star_have_no_combined_rank()
    {
        Assert.Null(Luck.CombinedFiveStarLuck([]));
        Assert.Null(Luck.CombinedFiveStarLuck([(0, 0), (0, 0)]));
    }

    [Fact]
    public void The_window_of_many_banners_agrees_with_the_full_support()
    {
        // Very uneven counts: the window has to suit the sum of a large group and single gaps
        // alike.
        int[] ks = [120, 60, 3, 1];
        var (lo, hi) = Luck.Window(ks);
        long total = ks.Sum();
        Assert.True(lo > total && hi - lo < 50 * total, $"window {lo}..{hi}");
        foreach (long w in new[] { lo - 5, lo + 100, (lo + hi) / 2 - 40, (lo + hi) / 2, (lo + hi) / 2 + 70, hi - 3, hi + 1 })
        {
            var windowed = Luck.Landing(ks, w);
            var full = Luck.Landing(ks, w, fullSupport: true);
            Assert.Equal(full.less, windowed.less, 11);
            Assert.Equal(full.equal, windowed.equal, 11);
        }
    }

    /// <summary>
    /// The rank is the chance of fewer wins plus half the chance of equally many. One win out of
    /// two at 0.5 gives 25 + 50 / 2 = 50; four out of four gives 93.75 + 6.25 / 2 = 96.875. With a
    /// chance of 1.0 everyone ties, which gives 50.
    /// </summary>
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
