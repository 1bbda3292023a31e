using System.Globalization;
using System.Text;
using App.CommandLine;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Odds;
using GameCore.WishSystem.Settings;

namespace App.Commands;

/// <summary>"odds": the exact odds of a fresh banner from the settings in force, without sampling.</summary>
internal static class OddsCommand
{
    public static readonly CommandDeclaration Declaration = new("odds", "The exact odds of a fresh banner from the settings in force, without sampling.")
    {
        options =
        [
            new("--banner", "<id>", "the banner (default: the newest event banner)"),
            new("--course", "<memoryId>", "the featured memory the course aims at (default: the first)"),
            OptionDeclaration.Flag("--json", "print JSON instead of text"),
        ],
    };

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var reader = new ArgumentReader(args, Declaration);
        var settings = BannerSettings.data ?? throw new InvalidOperationException("Settings/BannerSettings is missing.");
        CatalogueCheck.ThrowIfBroken(settings);
        var banner = FindBanner(settings, reader.Text("--banner"));
        var featured = banner.memories5star!.items;
        var courseId = reader.Text("--course") ?? featured[0].id;
        var target = featured.FirstOrDefault(m => m.id == courseId)
            ?? throw new CommandLineError($"'{courseId}' is not a featured memory of banner '{banner.id}'.");
        var calculator = new WishOddsCalculator(BannerRollParameters.From(settings));
        var report = calculator.Compute(target.id, TargetOf(settings, banner, target));
        output.WriteLine(reader.Has("--json") ? Json(banner, report) : Text(banner, report));
        return 0;
    }

    /// <summary>A course can be held on a banner with one featured memory (always) or with course selection on.</summary>
    public static FeaturedTarget TargetOf(BannerSettings settings, BannerConfig banner, MemoryConfig target) =>
        FeaturedTargets.Of(settings, banner, target, FeaturedTargets.CanHoldCourse(banner));

    private static BannerConfig FindBanner(BannerSettings settings, string? id)
    {
        if (id == null) return settings.eventBanners!.items[^1];
        if (settings.standardBanner!.id == id) return settings.standardBanner;
        return settings.eventBanners!.items.FirstOrDefault(b => b.id == id)
            ?? throw new CommandLineError($"There is no banner '{id}'. Banners: {string.Join(", ", settings.eventBanners.items.Select(b => b.id).Prepend(settings.standardBanner.id))}.");
    }

    private static string Json(BannerConfig banner, OddsReport r) => JsonOutput.Serialize(new
    {
        banner = banner.id,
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

    private static string Text(BannerConfig banner, OddsReport r)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(c, $"Banner {banner.id} ({banner.title}), fresh:");
        sb.AppendLine(c, $"  long-run 5-star rate {r.longRunFiveStarRate:P4}, 4-star rate {r.longRunFourStarRate:P4}");
        sb.AppendLine(c, $"  mean wishes to the first 5-star: {r.meanWishesToFirstFiveStar:F3}");
        if (r.featured != null)
            sb.AppendLine(c, $"  {r.featured.memoryId}: expected {r.featured.expectedWishes:F3} wishes; 50% by {r.featured.p50}, 90% by {r.featured.p90}, 99% by {r.featured.p99}");
        sb.AppendLine("  first 5-star by wish:");
        double cumulative = 0;
        for (int i = 0; i < r.firstFiveStarByWish.Count; i++)
        {
            cumulative += r.firstFiveStarByWish[i];
            if (r.firstFiveStarByWish[i] > 0.0005 || i < 1) sb.AppendLine(c, $"    {i + 1,3}: {r.firstFiveStarByWish[i]:P3}  (by then {cumulative:P2})");
        }
        return sb.ToString().TrimEnd();
    }
}
