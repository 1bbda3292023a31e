/*
 * Pins the date a wish plan runs to when none is chosen: the banner's end date, or null if it has
 * none or is already over.
 */
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Statistics;

namespace GameCore.Tests.WishSystem;

public class DatePlanTests
{
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("2027-01-01", null, null)] // open-ended: no date to plan by
    [InlineData(null, "2027-01-04", null)] // over: nothing left to plan for
    [InlineData(null, "2027-01-05", "2027-01-05")]
    [InlineData("2026-12-20", "2027-01-20", "2027-01-20")]
    public void A_running_banner_plans_by_its_period_end_by_default(string? start, string? end, string? expected)
    {
        var banner = new BannerConfig { id = "b", period = start == null && end == null ? null : new BannerPeriod { start = Day(start), end = Day(end) } };
        // One second before midnight UTC, so a period ending on 5 January still counts on its last
        // day, while one ending on the 4th is over.
        var now = new DateTime(2027, 1, 5, 23, 59, 59, DateTimeKind.Utc);
        Assert.Equal(Day(expected), DatePlan.DefaultUntil(banner, now));
    }

    private static DateOnly? Day(string? text) => text == null ? null : DateOnly.ParseExact(text, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
}
