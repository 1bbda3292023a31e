/*
 * Checks the classic roll parameters and the odds calculator against figures worked by hand: a 1%
 * base chance that rises by 10 points a wish after ordinal 60 and passes 100% at ordinal 70. The
 * threshold tests ask the parameters directly; the distribution tests build a calculator from them
 * and bound its sum, support and mean. The last test runs other parameter sets through two methods
 * for the long-run rates, which must agree.
 */
using GameCore.WishSystem.Odds;

namespace GameCore.Tests.WishSystem;

public class WishOddsCalculatorTests
{
    private static readonly RollParameters Defaults = ClassicRoll.parameters;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(60, 1)]
    [InlineData(61, 11)]
    [InlineData(62, 21)]
    [InlineData(65, 51)]
    [InlineData(69, 91)]
    public void Five_star_threshold_follows_the_soft_pity_table(int ordinal, int percent) =>
        Assert.Equal(percent, Defaults.FiveStarThreshold(ordinal));

    [Fact]
    public void Ordinal_70_is_certain_and_the_tie_break_forces_a_four_star_one_wish_early()
    {
        Assert.True(Defaults.FiveStarThreshold(70) > 100);
        // At ordinal 69 a 4-star count of 9 is already forced, because on the next wish count 10
        // and ordinal 70 would fall due together. A count of 8 brings no such clash.
        Assert.True(Defaults.IsFourStarForced(9, 69));
        Assert.False(Defaults.IsFourStarForced(8, 69));
        Assert.True(Defaults.IsFourStarForced(10, 0));
        Assert.Equal(7, Defaults.FourStarThreshold());
    }

    [Fact]
    public void First_five_star_distribution_is_a_full_distribution_that_ends_by_the_hard_pity()
    {
        var calc = new WishOddsCalculator(Defaults);
        var dist = calc.FirstFiveStarDistribution(out var mean);
        Assert.Equal(1.0, dist.Sum(), 12);
        Assert.Equal(0.01, dist[0], 12);
        Assert.True(dist.Count <= 70, $"support ends at {dist.Count}");
        // (1 - 0.99^60) / 0.01 plus the soft-pity tail.
        Assert.InRange(mean, 47, 49.5);
    }

    [Fact]
    public void Featured_memory_of_a_single_featured_banner_arrives_within_two_hard_pities()
    {
        var calc = new WishOddsCalculator(Defaults);
        var odds = calc.Featured("x", new FeaturedTarget(1.0, 0.0, courseSet: true));
        Assert.Equal(1.0, odds.byWish.Sum(), 12);
        Assert.True(odds.byWish.Count <= 140);
        Assert.True(odds.p50 <= odds.p90 && odds.p90 <= odds.p99);
        // Half of the first 5-stars are the featured one; the rest are guaranteed on the next.
        var first = calc.FirstFiveStarDistribution(out var meanFirst);
        // A featured first 5-star costs one mean and a featured second one costs two, so the
        // expectation is 0.5 × 1 + 0.5 × 2 = 1.5 means; the range leaves a tenth either way.
        Assert.InRange(odds.expectedWishes, meanFirst * 1.4, meanFirst * 1.6);
    }

    [Theory]
    [InlineData(0.01f, 60, 0.1f, 70, 0.07f, 10)]
    [InlineData(0.006f, 73, 0.06f, 90, 0.051f, 10)]
    [InlineData(0.05f, 1000, 0f, 20, 0.3f, 3)]
    [InlineData(0.02f, 30, 0.05f, 60, 0f, 2)]
    [InlineData(0f, 1000, 0f, 40, 0.1f, 7)]
    public void Long_run_rates_by_renewal_equal_those_of_the_whole_chain(float chance5, int from, float increase, int garant5, float chance4, int garant4)
    {
        // Some sets have a zero 5-star chance, 4-star chance or increase, so the agreement is also
        // tested at those limits.
        var odds = new WishOddsCalculator(new RollParameters(chance5, from, increase, garant5, chance4, garant4));
        var (five, four) = odds.LongRunRates();
        var (fiveIterated, fourIterated) = odds.LongRunRatesByIteration();
        Assert.Equal(fiveIterated, five, 1e-12);
        Assert.Equal(fourIterated, four, 1e-12);
        Assert.InRange(five + four, 0, 1);
    }
}
