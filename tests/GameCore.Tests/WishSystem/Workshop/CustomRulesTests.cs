/*
 * Proves the roll, the exact odds and the wish planner against LiteralDraw, which enumerates
 * histories under the same rules. Each test takes a rule set by name, builds a SmallCatalogue
 * around it and compares chances outcome by outcome or wish by wish. The draw test replaces
 * randomness with EnumeratingRandom, so a state's chances are summed exactly and not sampled.
 * TestBook feeds the roll a given history and point count.
 */
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Odds;
using GameCore.WishSystem.Statistics;

namespace GameCore.Tests.WishSystem.Workshop;

/// <summary>
/// The draw, the exact odds and the planner under rule sets of a banner's own, each against the enumeration of
/// every history the literal rules allow over a short horizon.
/// </summary>
public class CustomRulesTests
{
    /// <summary>
    /// Eight wishes go past the longest guarantee in RuleSets, which is 7, so each set reaches
    /// certainty within the enumeration. A set with a longer guarantee would need a larger horizon,
    /// and the number of histories grows with it.
    /// </summary>
    private const int Horizon = 8;

    /// <summary>Short pities so that a few wishes reach the soft pity, the guarantee and the tie-break.</summary>
    public static readonly Dictionary<string, LiteralRules> RuleSets = new()
    {
        ["fifty-fifty"] = new(0.1f, 2, 0.3f, 5, 0.2f, 3, 50, 1),
        ["never-featured, two points"] = new(0.1f, 2, 0.3f, 5, 0.2f, 3, 0, 2),
        ["always-featured, two points"] = new(0.1f, 2, 0.3f, 5, 0.2f, 3, 100, 2),
        ["75 percent, two points, longer ramp"] = new(0.05f, 3, 0.25f, 7, 0.35f, 4, 75, 2),
        ["three points"] = new(0.3f, 1, 0.4f, 3, 0.5f, 2, 40, 3),
    };

    /// <summary>
    /// Tests receive the name and look the rules up themselves, so a failing case is listed under a
    /// readable name.
    /// </summary>
    public static TheoryData<string> RuleSetNames => [.. RuleSets.Keys];

    private static RollParameters Roll(LiteralRules r) => new(
        r.chance5Star, r.increase5StarChanceFromWish, r.increase5StarChanceAmount, r.garant5Star, r.chance4Star, r.garant4Star, r.featuredPercent, r.coursePointsNeeded);

    /// <summary>
    /// Turns chances of "by wish k" into chances of "on wish k" by subtracting the previous entry:
    /// 0.1, 0.19, 0.271 becomes 0.1, 0.09, 0.081. The first entry has nothing before it and stays.
    /// </summary>
    private static double[] Increments(double[] cumulative) => cumulative.Select((c, i) => c - (i == 0 ? 0 : cumulative[i - 1])).ToArray();

    [Theory]
    [MemberData(nameof(RuleSetNames))]
    public void The_banner_takes_its_own_rules_and_the_settings_for_the_rest(string name)
    {
        var catalogue = new SmallCatalogue(RuleSets[name]);
        Assert.Equal(Roll(RuleSets[name]), BannerRollParameters.For(catalogue.settings, catalogue.banner));
        var partial = new BannerConfig { id = "partial", memories5star = catalogue.banner.memories5star, rules = new BannerRules { featuredPercent = 30 } };
        // A banner with one rule overrides that rule alone, and the standard banner below gets the
        // settings unchanged.
        Assert.Equal(BannerRollParameters.From(catalogue.settings) with { featuredPercent = 30 }, BannerRollParameters.For(catalogue.settings, partial));
        Assert.Equal(BannerRollParameters.From(catalogue.settings), BannerRollParameters.For(catalogue.settings, catalogue.settings.standardBanner!));
    }

    [Theory]
    [MemberData(nameof(RuleSetNames))]
    public void Each_draw_of_the_roll_follows_the_literal_rules_from_every_state_reached(string name)
    {
        var rules = RuleSets[name];
        var catalogue = new SmallCatalogue(rules);
        var roll = new WishRoll(catalogue.settings, catalogue.banner);
        foreach (string? course in new[] { null, "f1" })
        {
            var literal = new LiteralDraw(rules, catalogue.featuredIds, catalogue.standardIds, course);
            // The states are the pairs of history and points reached after one to five wishes,
            // with the empty start put in front because the layers begin after the first wish.
            var states = literal.Run([], 0, 5).SelectMany(layer => layer.Keys).Prepend(("", 0)).Distinct().ToList();
            // The garant points can be anywhere up to the guarantee, also where these runs did not bring them.
            states.AddRange(states.Take(40).SelectMany(s => Enumerable.Range(0, rules.coursePointsNeeded + 1).Select(g => (s.Item1, g))));
            foreach (var (history, points) in states.Distinct())
            {
                var tokens = history.Select(literal.Token).ToList();
                // One literal wish from this state, keyed by the token it adds and the points held
                // afterwards; both matter, since the same card can leave different points.
                var expected = literal.Run(tokens, points, 1)[0].ToDictionary(p => (p.Key.history[^1], p.Key.points), p => p.Value);
                var actual = new Dictionary<(char, int), double>();
                var random = new EnumeratingRandom();
                do
                {
                    // A new book for each sequence, because Draw changes the points through the
                    // reference and the next sequence must start from the same state.
                    var book = new TestBook(history, course, points);
                    var memory = roll.Draw(ref book, random);
                    char token = memory.rarity switch { CardRarity.card3Stars => '3', CardRarity.card4Stars => '4', _ => literal.FiveStar(memory.id) };
                    // Many integer sequences end in the same outcome, so their probabilities are
                    // added up. The probability is read after Draw, when it covers all the draws
                    // made, and before Next resets it to 1.
                    actual[(token, book.garantPoint)] = actual.GetValueOrDefault((token, book.garantPoint)) + random.probability;
                }
                while (random.Next());
                // The sets of possible outcomes must match before the chances are compared;
                // sequences of zero weight do not count as possible. It also ensures that the
                // lookup in the next line finds each key.
                Assert.Equal(expected.Keys.Order(), actual.Keys.Where(k => actual[k] > 0).Order());
                foreach (var (key, p) in expected) Assert.True(Math.Abs(p - actual[key]) < 1e-12, $"{name}, course {course}, history '{history}', points {points}: {key} {p} vs {actual[key]}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(RuleSetNames))]
    public void Exact_odds_equal_the_enumeration_to_1e_9(string name)
    {
        var rules = RuleSets[name];
        var catalogue = new SmallCatalogue(rules);
        var odds = new WishOddsCalculator(BannerRollParameters.For(catalogue.settings, catalogue.banner));
        var noCourse = new LiteralDraw(rules, catalogue.featuredIds, catalogue.standardIds, null);
        var layers = noCourse.Run([], 0, Horizon);
        var first = Increments(noCourse.ReachedBy(layers, 0, noCourse.IsFiveStar, 1));
        var exact = odds.FirstFiveStarDistribution(out _);
        // Guards against an empty comparison, in which two rows of zeros would agree.
        Assert.True(first.Sum() > 0.1);
        // The exact list may end before the horizon, as with a guarantee at wish 3;
        // ElementAtOrDefault then gives 0, which is the right chance for a first 5-star after
        // that.
        for (int k = 0; k < Horizon; k++) Assert.Equal(first[k], exact.ElementAtOrDefault(k), 1e-9);
        foreach (bool courseSet in new[] { false, true })
        {
            var literal = new LiteralDraw(rules, catalogue.featuredIds, catalogue.standardIds, courseSet ? "f1" : null);
            // The enumeration gives the chance of holding one f1 by each wish, while Featured
            // gives the chance per wish, so the former is converted before the comparison.
            var target = Increments(literal.ReachedBy(literal.Run([], 0, Horizon), 0, t => t == "f1", 1));
            var featured = odds.Featured("f1", FeaturedTargets.Of(catalogue.settings, catalogue.banner, catalogue.Find("f1"), courseSet));
            for (int k = 0; k < Horizon; k++)
            {
                double computed = featured.byWish.ElementAtOrDefault(k);
                Assert.True(Math.Abs(target[k] - computed) < 1e-9, $"{name}, course {courseSet}, wish {k + 1}: {target[k]} vs {computed}");
            }
        }
    }

    /// <summary>
    /// Five situations for each rule set: the course itself, the other featured memory, a standard
    /// memory, two copies without a course, and two copies with the points already at the
    /// guarantee. Where since5 is not 0, since4 must be smaller, or StartHistory throws.
    /// </summary>
    public static TheoryData<string, string?, string, int, int, int, int> PlanCases()
    {
        var data = new TheoryData<string, string?, string, int, int, int, int>();
        foreach (var name in RuleSets.Keys)
        {
            // rule set, course, target, copies, since5, since4, points
            data.Add(name, "f1", "f1", 1, 0, 0, 0);
            data.Add(name, "f1", "f2", 1, 2, 1, 1);
            data.Add(name, "f1", "s1", 1, 1, 0, 0);
            data.Add(name, null, "f2", 2, 2, 0, 0);
            data.Add(name, "f2", "f2", 2, 3, 1, RuleSets[name].coursePointsNeeded);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PlanCases))]
    public void Plans_equal_the_enumeration_for_any_course_and_target(string name, string? course, string target, int copies, int since5, int since4, int points)
    {
        var rules = RuleSets[name];
        var catalogue = new SmallCatalogue(rules);
        var literal = new LiteralDraw(rules, catalogue.featuredIds, catalogue.standardIds, course);
        var start = StartHistory(since5, since4);
        // Passing start.Count keeps the prepared history out of the count. Without it the "s1"
        // that opens such a history would already satisfy a plan whose target is s1.
        var reached = literal.ReachedBy(literal.Run(start, points, Horizon), start.Count, t => t == target, copies);
        var calculator = new WishStatisticsCalculator(catalogue.settings);
        var planTarget = calculator.TargetFor(catalogue.banner, course, catalogue.Find(target));
        var plan = calculator.Plan(catalogue.banner, new PityState(since5, since4, points), planTarget, copies, Horizon);
        // Both sides are cumulative here, so no increments are taken.
        for (int k = 0; k < Horizon; k++) Assert.True(Math.Abs(reached[k] - plan.chanceByWishes[k]) < 1e-12, $"wish {k + 1}: {reached[k]} vs {plan.chanceByWishes[k]}");
    }

    /// <summary>
    /// A history whose last 5-star is <paramref name="since5"/> wishes back and last 4-star <paramref name="since4"/>
    /// (below it); 0 and 0 is the empty history.
    /// </summary>
    public static List<string> StartHistory(int since5, int since4)
    {
        if (since5 == 0 && since4 == 0) return [];
        if (since4 >= since5) throw new ArgumentException("The 4-star comes after the 5-star in these histories.");
        var h = new List<string> { "s1" };
        // The 4-star goes where exactly since4 wishes follow it. For since5 = 3 and since4 = 1
        // that is i = 1, which gives s1, 3, 4, 3.
        for (int i = 0; i < since5; i++) h.Add(i == since5 - since4 - 1 ? "4" : "3");
        return h;
    }

    /// <summary>The draw's view of a literal history: its ordinals, the course and the points.</summary>
    private struct TestBook(string history, string? courseId, int points) : IWishBook
    {
        /// <summary>
        /// The ordinals are worked out from the history on each read, so they cannot disagree with
        /// it.
        /// </summary>
        public readonly PityOrdinals ordinals => new(LiteralDraw.Since(history, 5), LiteralDraw.Since(history, 4), 0);

        public readonly string? course => courseId;

        /// <summary>
        /// Changed only by the two methods below, so after a draw its value shows what the roll did
        /// with the points.
        /// </summary>
        public int garantPoint { get; private set; } = points;

        public void ClearGarantPoint() => garantPoint = 0;

        public void AddGarantPoint() => garantPoint++;

        /// <summary>
        /// Nothing is stored, since the test judges a single wish and takes the card from Draw's
        /// return value.
        /// </summary>
        public readonly void Record(MemoryConfig memory)
        {
        }
    }
}
