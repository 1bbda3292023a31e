/*
 * Checks the wish simulator against the exact odds, against its own recorded mode, and for
 * repeatable results with several threads. Simulate runs it on a new fixture seeded from the
 * options, and Tallies turns a result into a string that can be compared between runs. Without
 * recordHistory the simulator keeps only its counting state, so the tests also check that this
 * mode draws the same memories and that its memory use doesn't grow. The remaining cases cover how
 * runs are split into streams and which options are refused.
 */
using Engine.Core;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Odds;
using GameCore.WishSystem.Simulation;

namespace GameCore.Tests.WishSystem;

[Collection(GameContent.Collection)]
public class SimulationTests
{
    [Fact]
    public void Two_million_seeded_wishes_agree_with_the_exact_odds_within_four_standard_errors()
    {
        using var f = new WishFixture(new XoshiroRandom(20261223), volatileSaves: true);
        var banner = WishFixture.BannerWithFeatured(1);
        const long wishes = 2_000_000;
        var result = new WishSimulator(f.wish).Run(new SimulationOptions(banner.id, wishes, 20261223));
        var odds = new WishOddsCalculator(BannerRollParameters.From(WishFixture.settings));
        var (rate5, rate4) = odds.LongRunRates();
        // Pity makes draws dependent; 4 binomial standard errors, doubled for that dependence, is still tight.
        void Agrees(double expected, double observed, string what)
        {
            // For an expected rate of 0.02 this gives about 0.0002, so the observed rate may be
            // off by about 0.0008.
            double se = Math.Sqrt(expected * (1 - expected) / wishes) * 2;
            Assert.True(Math.Abs(observed - expected) <= 4 * se, $"{what}: expected {expected:F5}, observed {observed:F5}, 4se {4 * se:F5}");
        }
        Agrees(rate5, result.rates["5"], "5-star rate");
        Agrees(rate4, result.rates["4"], "4-star rate");
        var featured = odds.Featured(banner.memories5star![0].id, new FeaturedTarget(1, 0, true));
        // The mean number of wishes for the course memory gets a plain 3 percent margin instead of
        // a standard error.
        Assert.InRange(result.meanWishesPerCourseMemory, featured.expectedWishes * 0.97, featured.expectedWishes * 1.03);
        // The 5-star is guaranteed on wish 70, so no longer wait can appear in the histogram.
        Assert.True(result.fiveStarPityHistogram.Keys.Max() <= 70);
        Assert.InRange(result.fiftyFiftyWon / (double)(result.fiftyFiftyWon + result.fiftyFiftyLost), 0.48, 0.52);
    }

    /// <summary>
    /// A new fixture for each run means that no history, points or course carry over from an
    /// earlier one.
    /// </summary>
    private static SimulationResult Simulate(SimulationOptions options, bool volatileSaves = true)
    {
        using var f = new WishFixture(new XoshiroRandom(options.seed), volatileSaves: volatileSaves);
        return new WishSimulator(f.wish).Run(options);
    }

    /// <summary>Everything but the pace, which differs from run to run.</summary>
    private static string Tallies(SimulationResult r) =>
        $"{string.Join(",", r.counts)} {string.Join(",", r.fiveStarPityHistogram)} {r.fiftyFiftyWon}/{r.fiftyFiftyLost} {r.meanWishesPerCourseMemory} {r.streams}";

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 1)]
    public void Counting_the_pity_state_alone_draws_exactly_what_the_controller_draws_into_the_history(int featuredCount, int batch)
    {
        var banner = WishFixture.BannerWithFeatured(featuredCount);
        var course = banner.memories5star![^1].id;
        // The two runs differ only in recordHistory, so any extra or missing draw in the counting
        // mode would shift the random sequence and show up in the tallies.
        var recorded = Simulate(new SimulationOptions(banner.id, 30_000, 77, course, batch, recordHistory: true));
        var counted = Simulate(new SimulationOptions(banner.id, 30_000, 77, course, batch));
        Assert.Equal(Tallies(recorded), Tallies(counted));
        // Guards against an empty comparison: the run must have lost some 50/50s and drawn over
        // 300 5-stars, so that the point and guarantee paths were really taken.
        Assert.True(recorded.fiftyFiftyLost > 0 && recorded.counts["5"] > 300);
    }

    /// <summary>
    /// Neither number of wishes divides evenly among its streams, so the sum below also shows that
    /// the remainder is not dropped.
    /// </summary>
    [Theory]
    [InlineData(200_003, 4, 4)]
    [InlineData(3_000_001, 2, 3)]
    public void Parallel_streams_are_deterministic_per_seed_and_thread_count_and_their_tallies_add_up(long wishes, int threads, int streams)
    {
        var banner = WishFixture.BannerWithFeatured(1);
        var run = Simulate(new SimulationOptions(banner.id, wishes, 5, threads: threads));
        Assert.Equal(Tallies(run), Tallies(Simulate(new SimulationOptions(banner.id, wishes, 5, threads: threads))));
        Assert.Equal(streams, run.streams);
        Assert.Equal(wishes, run.counts.Values.Sum());
        // Each 5-star adds one entry to the histogram, so its total must equal the 5-star count.
        Assert.Equal(run.counts["5"], run.fiveStarPityHistogram.Values.Sum());
        // Other streams, other draws; one stream repeats the single-threaded run of the same seed.
        Assert.NotEqual(Tallies(run), Tallies(Simulate(new SimulationOptions(banner.id, wishes, 6, threads: threads))));
        // The thread count is part of what fixes the result: the same seed on one thread runs as a
        // single stream and draws differently.
        var one = Simulate(new SimulationOptions(banner.id, wishes, 5, threads: 1));
        Assert.NotEqual(run.counts["5"], one.counts["5"]);
    }

    /// <summary>
    /// With one thread there is one stream. Otherwise the cases fit one stream per million wishes,
    /// but no fewer than the threads and no more than four per thread: 1,000 wishes on 8 threads
    /// give 8, 10 million give 10, and 400 million stop at 32.
    /// </summary>
    [Theory]
    [InlineData(1_000, 1, 1)]
    [InlineData(1_000, 8, 8)]
    [InlineData(10_000_000, 8, 10)]
    [InlineData(400_000_000, 8, 32)]
    [InlineData(400_000_000, 1, 1)]
    public void Long_runs_split_into_more_streams_than_threads_while_each_keeps_a_million_wishes(long wishes, int threads, int streams) =>
        Assert.Equal(streams, WishSimulator.StreamCount(wishes, threads));

    [Fact]
    public void Without_a_history_to_keep_memory_does_not_grow_with_the_number_of_wishes()
    {
        var banner = WishFixture.BannerWithFeatured(1);
        using var f = new WishFixture(new XoshiroRandom(9), volatileSaves: true);
        var simulator = new WishSimulator(f.wish);
        // A short first run takes the one-time allocations, so that they don't count in the
        // measured one.
        simulator.Run(new SimulationOptions(banner.id, 10_000, 9));
        long before = GC.GetTotalAllocatedBytes(precise: true);
        simulator.Run(new SimulationOptions(banner.id, 2_000_000, 9));
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        // The counter adds up allocated bytes even when they have been collected since. The limit
        // is 262,144 bytes for two million wishes, so even one small object per wish would exceed
        // it.
        Assert.True(allocated < 256 * 1024, $"2 000 000 wishes allocated {allocated} bytes");
        Assert.Null(f.history.GetWishHistoryForBanner(banner.id));
    }

    [Fact]
    public void A_history_that_could_not_fit_in_memory_is_refused_before_anything_is_written()
    {
        var banner = WishFixture.BannerWithFeatured(1);
        using var f = new WishFixture(new XoshiroRandom(9));
        // Kept to show that the refusal comes before the simulator switches banners.
        var before = f.banners.currentBannerConfig;
        var e = Assert.Throws<ArgumentException>(() =>
            new WishSimulator(f.wish).Run(new SimulationOptions(banner.id, 100_000_000_000, 9, recordHistory: true)));
        Assert.Contains("would grow the saved wish history to 100,000,000,000 entries", e.Message);
        Assert.Contains("leave out --data-dir", e.Message);
        Assert.Same(before, f.banners.currentBannerConfig);
        // Recording with more than one thread is refused too, even for only 10 wishes.
        Assert.Throws<ArgumentException>(() => new WishSimulator(f.wish).Run(new SimulationOptions(banner.id, 10, 9, threads: 2, recordHistory: true)));
    }
}
