/*
 * Checks the planner's chance of reaching a target within a number of wishes against a recursion
 * that plays out every possible draw. Enumeration applies the rarity, garant point and course
 * rules one wish at a time and records when the wanted number of copies is reached. The theory
 * sums those records and compares them with the plan's cumulative curve, starting from states
 * close to the 5-star guarantee. The other tests pin single states whose answer is known, and a
 * target that cannot be reached.
 */
using System.Globalization;
using GameCore.Tests.WishSystem;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Odds;
using GameCore.WishSystem.Statistics;

namespace GameCore.Tests.WishSystem.Statistics;

[Collection(GameContent.Collection)]
public class WishPlannerTests
{
    private static readonly RollParameters Roll = ClassicRoll.parameters;
    private static readonly WishPlanner Planner = new(new OrdinalChain(Roll));

    /// <summary>
    /// Every outcome of every wish, by the draw's literal rules: rarity from the wishes since each rarity, then
    /// the garant point or the 50/50 over the two pools, the course earning or spending the point.
    /// </summary>
    private sealed class Enumeration(BannerConfig banner, IReadOnlyList<MemoryConfig> standard, string? course, string? target, int copies, int horizon)
    {
        /// <summary>
        /// The chance of reaching the last copy on exactly that wish, not by it; index 0 stays
        /// unused.
        /// </summary>
        public readonly double[] reachedBy = new double[horizon + 1];

        public void Run(int since5, int since4, int point) => Step(1, since5, since4, point, 0, 1);

        /// <summary>
        /// The two since values count wishes already made, got the copies so far, and p the chance
        /// of this whole path. Branches grow with each wish, which is why the horizon is kept
        /// short.
        /// </summary>
        private void Step(int wish, int since5, int since4, int point, int got, double p)
        {
            if (wish > horizon || p == 0) return;
            int p5 = since5 + 1, p4 = since4 + 1;
            double five, four;
            // A forced 4-star is tested first and leaves the 5-star no chance, even late in its
            // own pity.
            if (Roll.IsFourStarForced(p4, p5)) (five, four) = (0, 1);
            else
            {
                // Thresholds are percentages. The clamp keeps soft pity within 0 to 100, and the
                // 4-star threshold then applies only to what the 5-star leaves.
                five = Math.Clamp(Roll.FiveStarThreshold(p5), 0, 100) / 100.0;
                four = (1 - five) * Roll.FourStarThreshold() / 100.0;
            }
            Step(wish + 1, since5 + 1, 0, point, got, p * four);
            Step(wish + 1, since5 + 1, since4 + 1, point, got, p * (1 - five - four));
            if (five == 0) return;
            var featured = banner.memories5star!.items;
            var courseMemory = featured.FirstOrDefault(m => m.id == course);
            var outcomes = new List<(MemoryConfig memory, double chance, int pointAfter)>();
            // A held point rules out the standard pool and is spent whatever comes: on the course
            // memory if it is featured, otherwise on an even pick among the featured ones.
            if (point >= 1)
            {
                if (courseMemory != null) outcomes.Add((courseMemory, 1, 0));
                else outcomes.AddRange(featured.Select(m => (m, 1.0 / featured.Count, 0)));
            }
            else
            {
                // Each pool takes half, split evenly, so one of three featured memories has 1/6.
                // With a course set, any 5-star other than the course memory leaves a point;
                // without a course none is earned.
                foreach (var pool in new[] { featured, standard })
                    foreach (var m in pool)
                        outcomes.Add((m, 0.5 / pool.Count, courseMemory != null && m.id == courseMemory.id ? 0 : course != null ? 1 : 0));
            }
            foreach (var (memory, chance, pointAfter) in outcomes)
            {
                bool hit = target == null || memory.id == target;
                int now = got + (hit ? 1 : 0);
                // Reaching the last copy ends the path, so each path is counted once. Otherwise
                // the walk goes on with the 5-star count at 0, while the 4-star count keeps
                // rising.
                if (now == copies) reachedBy[wish] += p * five * chance;
                else Step(wish + 1, 0, since4 + 1, pointAfter, now, p * five * chance);
            }
        }
    }

    /// <summary>
    /// The since5 values of 64 to 68 bring the 5-star guarantee of 70 inside the horizon of 7
    /// wishes.
    /// </summary>
    public static TheoryData<int, string?, int, int, int, int, int> Cases => new()
    {
        // featured count, course (index or none), target (index, -1 any featured memory… -2 any 5-star), copies, since5, since4, point
        { 3, "1", 0, 1, 64, 3, 0 },
        { 3, "1", 1, 2, 66, 8, 1 },
        { 3, null, 2, 1, 68, 9, 1 },
        { 1, "0", 0, 2, 67, 2, 0 },
        { 3, "0", -2, 3, 65, 5, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Chances_equal_an_enumeration_of_every_outcome_over_a_short_horizon(int featuredCount, string? course, int target, int copies, int since5, int since4, int point)
    {
        GameContent.Use();
        const int horizon = 7;
        var banner = WishFixture.BannerWithFeatured(featuredCount);
        var featured = banner.memories5star!.items;
        var standard = WishFixture.settings.standardBanner!.memories5star!.items;
        string? courseId = course == null ? null : featured[int.Parse(course, CultureInfo.InvariantCulture)].id;
        var planTarget = target == -2 ? PlanTarget.AnyFiveStar : PlanTargets.Memory(Roll, banner, standard, courseId, featured[target]);
        var enumeration = new Enumeration(banner, standard, courseId, target == -2 ? null : featured[target].id, copies, horizon);
        enumeration.Run(since5, since4, point);
        var plan = Planner.Plan(new PityState(since5, since4, point), planTarget, copies, horizon);
        double cumulative = 0;
        for (int w = 1; w <= horizon; w++)
        {
            // The plan's list is cumulative and starts at wish 1, hence the running sum and the
            // index w - 1.
            cumulative += enumeration.reachedBy[w];
            Assert.Equal(cumulative, plan.chanceByWishes[w - 1], 1e-13);
        }
        // Without this, a case where both sides are 0 throughout would pass and prove nothing.
        Assert.True(cumulative > 0, "the case reaches its target within the horizon");
    }

    [Fact]
    public void What_if_states_follow_the_pities_and_the_tie_break()
    {
        // 69 wishes since the last 5-star: the next is certain, unless the 4-star hard pity falls on it first.
        var certain = Planner.Plan(new PityState(69, 3, 0), PlanTarget.AnyFiveStar, 1, 3);
        Assert.Equal(1, certain.chanceByWishes[0], 12);
        // The next wish has ordinals 69 and 9 and falls to the 4-star; the one after is the 70th
        // and certain.
        var tieBreak = Planner.Plan(new PityState(68, 8, 0), PlanTarget.AnyFiveStar, 1, 3);
        Assert.Equal(0, tieBreak.chanceByWishes[0], 12);
        Assert.Equal(1, tieBreak.chanceByWishes[1], 12);
        // A held point on a one-featured banner makes the next 5-star the featured one.
        GameContent.Use();
        var banner = WishFixture.BannerWithFeatured(1);
        var target = PlanTargets.Memory(Roll, banner, WishFixture.settings.standardBanner!.memories5star!.items, banner.memories5star![0].id, banner.memories5star[0]);
        Assert.Equal(1, Planner.Plan(new PityState(69, 0, 1), target, 1, 1).chanceByWishes[0], 12);
        Assert.Equal(0.5, Planner.Plan(new PityState(69, 0, 0), target, 1, 1).chanceByWishes[0], 12);
        var fresh = Planner.Plan(PityState.empty, target, 1, 1);
        // With one copy wanted and no wishes made, the plan's mean has to agree with the separate
        // odds calculator.
        Assert.Equal(new WishOddsCalculator(Roll).Featured("x", new FeaturedTarget(1, 0, true)).expectedWishes, fresh.mean, 9);
        Assert.True(fresh.p50 < fresh.p90 && fresh.p90 < fresh.p99);
    }

    [Fact]
    public void An_unreachable_target_ends_at_the_horizon_with_no_chance_and_an_infinite_mean()
    {
        var never = new PlanTarget("nobody", "nobody", 0, 0, 1, 0, 0);
        var plan = Planner.Plan(PityState.empty, never, 2, 300);
        Assert.Equal(300, plan.chanceByWishes.Count);
        // Asks far beyond the 300 entries of the curve; the answer is still 0.
        Assert.Equal(0, plan.ChanceWithin(10_000));
        Assert.True(double.IsPositiveInfinity(plan.mean));
        // A percentile that the curve never reaches reads as 0.
        Assert.Equal(0, plan.p50);
    }
}
