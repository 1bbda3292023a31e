using GameCore.WishSystem.Statistics;

namespace GameCore.Tests.WishSystem.Workshop;

/// <summary>
/// The planner on the shipped banners with a course (the standard banner and one with course selection), with and
/// without the course and aiming at other memories, against the enumeration of the literal rules near the pity.
/// </summary>
[Collection(GameContent.Collection)]
public class ShippedBannerPlanTests
{
    private const int Horizon = 6;

    public static TheoryData<string, int, int, int, int, int> Cases => new()
    {
        // banner, course (featured index or -1 none), target (featured index, or -1 the plan's default), copies, since5, points
        { "standard", -1, 0, 1, 64, 0 },
        { "standard", 0, 0, 1, 64, 0 },
        { "standard", 0, 2, 1, 65, 0 },
        { "standard", 1, -1, 1, 66, 1 },
        { "standard", -1, -1, 1, 66, 0 },
        { "event-garden-of-echoes", -1, 1, 1, 64, 0 },
        { "event-garden-of-echoes", 0, 0, 1, 65, 0 },
        { "event-garden-of-echoes", 0, 2, 1, 64, 0 },
        { "event-garden-of-echoes", 2, -1, 2, 67, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Plans_on_course_banners_equal_the_enumeration(string bannerId, int course, int target, int copies, int since5, int points)
    {
        GameContent.Use();
        var settings = WishFixture.settings;
        var banner = WishFixture.Banner(bannerId);
        var featured = banner.memories5star!.items;
        bool standard = banner == settings.standardBanner;
        var lost = settings.standardBanner!.memories5star!.items.Select(m => m.id).ToList();
        string? courseId = course < 0 ? null : featured[course].id;
        var calculator = new WishStatisticsCalculator(settings);
        var planTarget = calculator.TargetFor(banner, courseId, target < 0 ? null : featured[target]);
        // The default target: the course memory, or any 5-star without one.
        string? targetId = target >= 0 ? featured[target].id : courseId;
        Assert.Equal(targetId, planTarget.memoryId);
        var literal = new LiteralDraw(LiteralRules.Shipped, featured.Select(m => m.id).ToList(), standard ? featured.Select(m => m.id).ToList() : lost, courseId);
        var start = CustomRulesTests.StartHistory(since5, 3);
        var reached = literal.ReachedBy(literal.Run(start, points, Horizon), start.Count, t => targetId == null ? literal.IsFiveStar(t) : t == targetId, copies);
        var plan = calculator.Plan(banner, new PityState(since5, 3, points), planTarget, copies, Horizon);
        for (int k = 0; k < Horizon; k++) Assert.True(Math.Abs(reached[k] - plan.chanceByWishes[k]) < 1e-10, $"wish {k + 1}: {reached[k]} vs {plan.chanceByWishes[k]}");
        Assert.True(reached[^1] > 0, "the case reaches its target within the horizon");
    }

    [Fact]
    public void The_figures_of_the_standard_banner_follow_the_course_and_the_target()
    {
        GameContent.Use();
        var settings = WishFixture.settings;
        var banner = settings.standardBanner!;
        var featured = banner.memories5star!.items;
        var calculator = new WishStatisticsCalculator(settings);
        double Mean(string? course, int target) =>
            calculator.Plan(banner, PityState.empty, calculator.TargetFor(banner, course, featured[target]), 1, 1).mean;
        // Without a course one standard memory in five; with it as the course the garant point brings it; another
        // memory under that course only through the random draws, whose misses now earn points for the course.
        Assert.Equal(241.27, Mean(null, 0), 2);
        Assert.Equal(86.73, Mean(featured[0].id, 0), 2);
        Assert.Equal(386.15, Mean(featured[0].id, 1), 2);
    }
}
