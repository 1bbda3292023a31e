/*
 * Checks how a stored wish history is replayed into rarities, ordinals and 50/50 outcomes. The
 * first class feeds short hand-written histories to a classifier with a five-memory catalogue,
 * where "fa" and "fb" are featured and "std" is a 5-star outside the pool. The second runs the
 * wish simulator with its history recorded, classifies that history, and expects the tallies, the
 * remaining garant point and the pity histogram to agree with the simulator's own.
 */
using Engine.Core;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Saves;
using GameCore.WishSystem.Simulation;
using GameCore.WishSystem.Statistics;

namespace GameCore.Tests.WishSystem;

public class WishHistoryClassifierTests
{
    private static readonly Dictionary<string, MemoryConfig> Catalogue = new()
    {
        ["three"] = new MemoryConfig { id = "three", rarity = CardRarity.card3Stars },
        ["four"] = new MemoryConfig { id = "four", rarity = CardRarity.card4Stars },
        ["fa"] = new MemoryConfig { id = "fa", rarity = CardRarity.card5Stars },
        ["fb"] = new MemoryConfig { id = "fb", rarity = CardRarity.card5Stars },
        ["std"] = new MemoryConfig { id = "std", rarity = CardRarity.card5Stars },
    };

    private static readonly string[] Featured = ["fa", "fb"];

    /// <summary>
    /// An id missing from the catalogue, such as "gone", resolves to null and must be classified as
    /// unknown rather than dropped.
    /// </summary>
    private static WishHistoryClassifier Classifier() => new((id, _) => Catalogue.GetValueOrDefault(id));

    /// <summary>A history from a compact form: "3" a 3-star, "4" a 4-star, "3x12" twelve 3-stars, anything else a memory id.</summary>
    private static List<WishData> History(params string[] parts)
    {
        var list = new List<WishData>();
        foreach (var part in parts)
        {
            // Only a part that splits at 'x' into exactly two pieces, the second a number, is a
            // repetition: "3x64" becomes "3" 64 times. Anything else is one wish.
            var (id, times) = part.Split('x') is [var i, var t] && int.TryParse(t, out int n) ? (i, n) : (part, 1);
            id = id switch { "3" => "three", "4" => "four", _ => id };
            for (int k = 0; k < times; k++) list.Add(new WishData(id, default));
        }
        return list;
    }

    /// <summary>
    /// In the last row "std" follows nine 3-stars after "fb", so its ordinal is 10; the 4-star
    /// behind it adds no entry.
    /// </summary>
    [Theory]
    [InlineData(new[] { "fa" }, new[] { 1 })]
    [InlineData(new[] { "3x64", "fa" }, new[] { 65 })]
    [InlineData(new[] { "3x69", "fa" }, new[] { 70 })]
    [InlineData(new[] { "fa", "fb", "3x9", "std", "4" }, new[] { 1, 1, 10 })]
    public void Five_star_ordinals_count_from_the_wish_after_the_previous_five_star(string[] history, int[] ordinals)
    {
        var c = Classifier().Classify("b", Featured, true, null, History(history));
        Assert.Equal(ordinals, c.fiveStarOrdinals);
        Assert.Equal(ordinals.Length, c.fiveStars);
    }

    [Fact]
    public void Four_star_ordinals_run_on_across_five_stars_and_unknown_memories_still_count_as_wishes()
    {
        var c = Classifier().Classify("b", Featured, true, null, History("4", "3", "fa", "gone", "4"));
        // The first "4" sets the count back to 1 for the next wish. It then runs 2, 3, 4 through
        // "fa" and "gone", as only a 4-star resets it.
        Assert.Equal([1, 1, 2, 3, 4], c.wishes.Select(w => w.fourStarOrdinal));
        Assert.Equal([1, 2, 3, 1, 2], c.wishes.Select(w => w.fiveStarOrdinal));
        Assert.Null(c.wishes[3].rarity);
        Assert.Equal((1, 2, 1), (c.threeStars, c.fourStars, c.unknown));
    }

    /// <summary>
    /// The last row in steps: "std" loses and earns a point, "fa" spends it as a garant, and "fb"
    /// wins its 50/50 but is not the course, so a point is left at the end.
    /// </summary>
    [Theory]
    // A lost 50/50 under a course earns the point; the next 5-star is a garant.
    [InlineData("fa", new[] { "std", "3", "fa" }, "lost garant", 0)]
    // Without a course nothing is earned: the featured 5-star after a loss won its own 50/50.
    [InlineData(null, new[] { "std", "fa" }, "lost won", 0)]
    // Winning the 50/50 with another featured memory than the course also earns the point.
    [InlineData("fa", new[] { "fb", "fa", "fa" }, "won garant won", 0)]
    [InlineData("fa", new[] { "std" }, "lost", 1)]
    // A garant never gives a standard memory: the replay's point was not really held, so it is a loss.
    [InlineData("fa", new[] { "std", "std", "fa" }, "lost lost garant", 0)]
    // A course outside the featured pool is never met: every 5-star earns or spends the point.
    [InlineData("std", new[] { "std", "fa", "fb" }, "lost garant won", 1)]
    public void Five_stars_on_an_event_banner_are_won_lost_or_garant(string? course, string[] history, string outcomes, int pointAfter)
    {
        var c = Classifier().Classify("b", Featured, true, course, History(history));
        // The outcomes are compared by their enum member names, so renaming a member breaks these
        // strings.
        Assert.Equal(outcomes, string.Join(' ', c.fiveStarIndices.Select(i => c.wishes[i].fiftyFifty)));
        var expected = outcomes.Split(' ');
        Assert.Equal((expected.Count(o => o == "won"), expected.Count(o => o == "lost"), expected.Count(o => o == "garant")), (c.won, c.lost, c.garant));
        Assert.Equal(pointAfter, c.garantPointAfter);
        // Covers wishes of unknown rarity too, since null also differs from the 5-star value.
        Assert.All(c.wishes.Where(w => w.rarity != CardRarity.card5Stars), w => Assert.Equal(FiftyFiftyOutcome.none, w.fiftyFifty));
    }

    [Fact]
    public void The_standard_banner_has_no_fifty_fifty_and_an_empty_history_classifies_to_nothing()
    {
        // The false argument switches the 50/50 off, so both 5-stars count as 5-stars but as
        // neither won, lost nor garant.
        var standard = Classifier().Classify("standard", ["std"], false, "std", History("std", "fa"));
        Assert.All(standard.wishes, w => Assert.Equal(FiftyFiftyOutcome.none, w.fiftyFifty));
        Assert.Equal((0, 0, 0, 2), (standard.won, standard.lost, standard.garant, standard.fiveStars));
        var empty = Classifier().Classify("b", Featured, true, "fa", null);
        Assert.Empty(empty.wishes);
        Assert.Equal(0, empty.garantPointAfter);
    }
}

[Collection(GameContent.Collection)]
public class WishHistoryClassifierSimulationTests
{
    [Theory]
    [InlineData(1, null)]
    [InlineData(3, "course")]
    [InlineData(3, null)]
    public void A_simulated_history_classifies_to_the_simulators_own_tally(int featuredCount, string? course)
    {
        // The same seed goes to the fixture and the simulation options, which keeps the long run
        // repeatable.
        using var f = new WishFixture(new XoshiroRandom(77), volatileSaves: true);
        var banner = WishFixture.BannerWithFeatured(featuredCount);
        // The "course" text in the test data is only a flag; the course itself is the second
        // featured memory, which exists only in the three-memory cases.
        string? courseId = course == null ? null : banner.memories5star![1].id;
        // recordHistory has to be on, because the classifier reads the wishes from the fixture's
        // history afterwards.
        var result = new WishSimulator(f.wish).Run(new SimulationOptions(banner.id, 30_000, 77, courseId, recordHistory: true));
        var c = WishHistoryClassifier.For(WishFixture.settings)
            .Classify(banner, false, f.history.GetBannerCourse(banner.id), f.history.GetWishHistoryForBanner(banner.id));
        Assert.Equal((result.fiftyFiftyWon, result.fiftyFiftyLost), (c.won, c.lost));
        // The simulator reports no garant count here, so it is derived as the 5-stars that were
        // neither won nor lost.
        Assert.Equal(result.counts["5"] - result.fiftyFiftyWon - result.fiftyFiftyLost, c.garant);
        // Garants are expected exactly when a point can be earned: with a course set, or with a
        // single featured memory even when none is passed.
        Assert.True(c.garant > 0 == (featuredCount == 1 || course != null));
        Assert.Equal((result.counts["3"], result.counts["4"], result.counts["5"]), (c.threeStars, c.fourStars, c.fiveStars));
        Assert.Equal(f.banners.GetCoursePoints(), c.garantPointAfter);
        // The simulator keys a 5-star on the very first wish as 0, the draw's ordinal of an empty history.
        var histogram = c.fiveStarOrdinals.GroupBy(o => o).ToDictionary(g => g.Key, g => (long)g.Count());
        var simulated = result.fiveStarPityHistogram.ToDictionary(kv => kv.Key == 0 ? 1 : kv.Key, kv => kv.Value);
        // Both sides are sorted by ordinal because a dictionary promises no order.
        Assert.Equal(simulated.OrderBy(kv => kv.Key), histogram.OrderBy(kv => kv.Key));
    }
}
