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
            double se = Math.Sqrt(expected * (1 - expected) / wishes) * 2;
            Assert.True(Math.Abs(observed - expected) <= 4 * se, $"{what}: expected {expected:F5}, observed {observed:F5}, 4se {4 * se:F5}");
        }
        Agrees(rate5, result.rates["5"], "5-star rate");
        Agrees(rate4, result.rates["4"], "4-star rate");
        var featured = odds.Featured(banner.memories5star![0].id, new FeaturedTarget(1, 0, true));
        Assert.InRange(result.meanWishesPerCourseMemory, featured.expectedWishes * 0.97, featured.expectedWishes * 1.03);
        Assert.True(result.fiveStarPityHistogram.Keys.Max() <= 70);
        Assert.InRange(result.fiftyFiftyWon / (double)(result.fiftyFiftyWon + result.fiftyFiftyLost), 0.48, 0.52);
    }
}
