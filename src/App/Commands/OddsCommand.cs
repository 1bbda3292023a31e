/*
 * Computes a banner's odds from its rules and prints them as text or JSON. Run settles three
 * things in turn: the banner, the featured memory the figures are for, and whether that memory is
 * also the course. WishOddsCalculator then makes one OddsReport, which Json and Text merely
 * format. AssumedCourse travels beside the report, so that both forms can tell a course the user
 * asked for from one the command picked.
 */
using System.Globalization;
using System.Text;
using App.CommandLine;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Odds;
using GameCore.WishSystem.Settings;

namespace App.Commands;

/// <summary>"odds": the exact odds of a fresh banner from its rules, without sampling.</summary>
internal static class OddsCommand
{
    public static readonly CommandDeclaration Declaration = new("odds", "The exact odds of a fresh banner from the settings in force, without sampling.")
    {
        options =
        [
            new("--banner", "<id>", "the banner (default: the newest event banner)"),
            BannerOption.Declaration,
            new("--course", "<memoryId>|none", "the featured memory the course aims at (default: the first); none for no course"),
            OptionDeclaration.Flag("--json", "print JSON instead of text"),
        ],
    };

    /// <summary>The value of --course that asks for the figures without a course.</summary>
    public const string NoCourse = "none";

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var reader = new ArgumentReader(args, Declaration);
        var settings = BannerSettings.data ?? throw new InvalidOperationException("Settings/BannerSettings is missing.");
        CatalogueCheck.ThrowIfBroken(settings);
        // With no profile folder, --banner finds catalogue banners only; a banner of one's own has
        // to come through --banner-file. With neither option, the last event banner in the list is
        // used.
        var banner = BannerOption.Find(reader, settings, profileFolder: null) ?? settings.eventBanners!.items[^1];
        var featured = banner.memories5star!.items;
        var asked = reader.Text("--course");
        // Stays true only when --course is absent; "none" is an explicit choice and not an
        // assumption.
        bool assumed = asked == null;
        // Without --course, a banner that can hold a course is taken with its first featured memory as the course;
        // on one that cannot, --course only picks the memory the figures are for.
        var targetId = asked is null or NoCourse ? featured[0].id : asked;
        // The calculator needs a featured memory even without a course, so "none" still takes the
        // first one as the target. An id from the user must be in this banner's featured list.
        var target = featured.FirstOrDefault(m => m.id == targetId)
            ?? throw new CommandLineError($"'{targetId}' is not a featured memory of banner '{banner.id}'. Featured: {string.Join(", ", featured.Select(m => m.id))}.");
        // On a banner that can hold a course, "--course X" gives X, no option gives the first
        // featured memory, and "none" gives null. On one that cannot, the result is null in all
        // three cases, even though X remains the target.
        string? courseId = asked != NoCourse && FeaturedTargets.CanHoldCourse(banner) ? target.id : null;
        var calculator = new WishOddsCalculator(BannerRollParameters.For(settings, banner));
        var report = calculator.Compute(target.id, FeaturedTargets.Of(settings, banner, target, courseId != null));
        var course = new AssumedCourse(courseId, assumed);
        output.WriteLine(reader.Has("--json") ? Json(banner, report, course) : Text(banner, report, course));
        return 0;
    }

    /// <summary>The course the figures are for, and whether the command chose it (no --course given).</summary>
    private sealed record AssumedCourse(string? id, bool assumed);

    /// <summary>
    /// The anonymous type's member names are the names handed to the serializer, so renaming a
    /// property of the report changes what scripts read. A report without featured figures gives a
    /// null "featured".
    /// </summary>
    private static string Json(BannerConfig banner, OddsReport r, AssumedCourse course) => JsonOutput.Serialize(new
    {
        banner = banner.id,
        course = course.id,
        courseAssumed = course.assumed,
        r.firstFiveStarByWish,
        r.meanWishesToFirstFiveStar,
        r.longRunFiveStarRate,
        r.longRunFourStarRate,
        featured = r.featured == null ? null : new
        {
            r.featured.memoryId,
            r.featured.expectedWishes,
            r.featured.p50,
            r.featured.p90,
            r.featured.p99,
        },
    });

    private static string Text(BannerConfig banner, OddsReport r, AssumedCourse course)
    {
        // Passed to the formatted lines so that decimal points and percentages do not change with
        // the machine's language.
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(c, $"Banner {banner.id} ({banner.title}):");
        // No course together with "assumed" can only mean a banner that cannot hold one: with
        // --course absent, Run otherwise sets the first featured memory. The note is therefore
        // left out after an explicit "none".
        sb.AppendLine(course.id == null
            ? "  course: none" + (course.assumed ? " (this banner holds none)" : "")
            : string.Create(c, $"  course: {course.id}") + (course.assumed ? " (assumed: the first featured memory; --course none for no course)" : ""));
        sb.AppendLine(c, $"  long run: 5-star rate {r.longRunFiveStarRate:P4}, 4-star rate {r.longRunFourStarRate:P4}");
        sb.AppendLine(c, $"  from a fresh banner: mean wishes to the first 5-star {r.meanWishesToFirstFiveStar:F3}");
        if (r.featured != null)
            sb.AppendLine(c, $"  from a fresh banner: {r.featured.memoryId}{(course.id == r.featured.memoryId ? " (the course)" : "")} expected {r.featured.expectedWishes:F3} wishes; 50% by {r.featured.p50}, 90% by {r.featured.p90}, 99% by {r.featured.p99}");
        sb.AppendLine("  first 5-star by wish, from a fresh banner:");
        double cumulative = 0;
        for (int i = 0; i < r.firstFiveStarByWish.Count; i++)
        {
            cumulative += r.firstFiveStarByWish[i];
            // Wishes with a chance of 0.05% or less are left out, except the first, but their
            // chance is already in the running total. With 0.006 at wish 1 and 0.0004 at wish 2,
            // the second gets no line, and the next line printed counts on from 0.0064.
            if (r.firstFiveStarByWish[i] > 0.0005 || i < 1) sb.AppendLine(c, $"    {i + 1,3}: {r.firstFiveStarByWish[i]:P3}  (by then {cumulative:P2})");
        }
        // The last line end is trimmed because Run prints the text with WriteLine.
        return sb.ToString().TrimEnd();
    }
}
