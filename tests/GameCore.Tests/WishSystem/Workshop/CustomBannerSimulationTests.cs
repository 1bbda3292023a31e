/*
 * Compares a long seeded simulation of a custom banner with the exact odds for the same rules. The
 * banner is parsed from JSON and goes both to the simulator, which draws 600,000 wishes, and to
 * the calculator, which gives the long-run rates. The local function Agrees then holds each
 * observed share to a tolerance that depends on its sample size.
 */
using System.Text;
using Engine.Core;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Odds;
using GameCore.WishSystem.Simulation;
using GameCore.WishSystem.Workshop;

namespace GameCore.Tests.WishSystem.Workshop;

[Collection(GameContent.Collection)]
public class CustomBannerSimulationTests
{
    [Theory]
    [InlineData(100, 2)]
    [InlineData(75, 2)]
    [InlineData(0, 3)]
    public void Seeded_wishes_on_a_banner_file_agree_with_its_exact_odds_within_the_sampling_error(int featuredPercent, int points)
    {
        using var f = new WishFixture(new XoshiroRandom(4242), volatileSaves: true);
        // With two dollar signs only double braces insert a value, so the single braces stay JSON.
        var json = $$"""
            {"format": "wishbound-banner", "version": 1, "id": "sim-test", "title": "Sim", "kind": "event",
             "featured": ["lys-echoing-rain", "aria-tidesong"], "courseSelection": true,
             "rules": {"garant5Star": 30, "increase5StarChanceFromWish": 20, "chance4Star": 0.1, "garant4Star": 8,
                       "featuredPercent": {{featuredPercent}}, "coursePointsNeeded": {{points}} } }
            """;
        var banner = BannerFile.Parse(Encoding.UTF8.GetBytes(json), "sim.wbbanner", WishFixture.settings);
        const long wishes = 600_000;
        // The seed is fixed, so a run gives the same counts each time and the test does not fail
        // at random.
        var result = new WishSimulator(f.wish).Run(new SimulationOptions(banner.id, wishes, 4242, "lys-echoing-rain", banner: banner));
        var odds = new WishOddsCalculator(BannerRollParameters.For(WishFixture.settings, banner));
        var (rate5, rate4) = odds.LongRunRates();
        void Agrees(double expected, double observed, long n, string what)
        {
            // Pity makes draws dependent; 4 binomial standard errors, doubled for that dependence.
            double se = Math.Sqrt(expected * (1 - expected) / n) * 2;
            // At 0 or 100 percent the standard error is zero, so only the 1e-12 remains and every
            // decided draw must go the same way.
            Assert.True(Math.Abs(observed - expected) <= 4 * se + 1e-12, $"{what}: expected {expected:F5}, observed {observed:F5}, 4se {4 * se:F5}");
        }
        Agrees(rate5, result.rates["5"], wishes, "5-star rate");
        Agrees(rate4, result.rates["4"], wishes, "4-star rate");
        Assert.True(result.fiveStarPityHistogram.Keys.Max() <= 30);
        long decided = result.fiftyFiftyWon + result.fiftyFiftyLost;
        // The sample here is the number of decided draws, far smaller than the number of wishes,
        // so the tolerance is wider.
        Agrees(featuredPercent / 100.0, result.fiftyFiftyWon / (double)decided, decided, "50/50 won");
    }
}
