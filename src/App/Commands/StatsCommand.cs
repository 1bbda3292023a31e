/*
 * Reports what the saved histories of a data folder show, beside the figures to be expected from
 * the rules. Run opens the folder read-only, chooses one banner or all of them, and has
 * WishStatisticsCalculator turn a snapshot of each history into a BannerStatistics. It then asks
 * for one rank over all the banners together. Json and Text present the same results, and JsonOf
 * gives the shape of a single banner for other callers too.
 */
using System.Globalization;
using System.Text;
using App.CommandLine;
using GameCore.DataCare;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Statistics;
using GameCore.WishSystem.Workshop;

namespace App.Commands;

/// <summary>"stats": the statistics of the saved histories, per banner, next to the exact figures of the roll.</summary>
internal static class StatsCommand
{
    public static readonly CommandDeclaration Declaration = new("stats", "The statistics of the saved histories, per banner, next to the exact figures of the roll.")
    {
        options =
        [
            new("--data-dir", "<path>", "the data folder whose histories to read (or --profile)"),
            ProfileOption.Declaration,
            new("--banner", "<id>", "one banner only (default: every banner)"),
            BannerOption.Declaration,
            OptionDeclaration.Flag("--json", "print JSON instead of text"),
        ],
    };

    /// <summary>
    /// Unlike a plan, statistics need saved wishes, so a data folder or a profile is required.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var reader = new ArgumentReader(args, Declaration);
        var dataDir = ProfileOption.RequiredDataFolder(reader);
        using var setup = new ReadOnlyWishSetup(dataDir);
        // Null means that no single banner was asked for, and the next statement then gathers them
        // all.
        var one = BannerOption.Find(reader, setup.settings, dataDir);
        // A sandbox's statistics take in the banners of its own, by their own rules.
        IReadOnlyList<BannerConfig> banners = one != null ? [one] : [.. BannerSnapshots.AllBanners(setup.settings), .. new ProfileBanners(dataDir).Load(setup.settings)];
        var calculator = new WishStatisticsCalculator(setup.settings);
        // Made into a list at once: it is walked more than once below, and a lazy query would
        // repeat the calculation each time. It also keeps the order of banners, which is passed
        // along with it to the combined rank.
        var stats = banners.Select(b => calculator.ForBanner(BannerSnapshots.Take(setup.wish.history, b))).ToList();
        double? combined = calculator.CombinedFiveStarRank(banners, stats);
        // The mark is null for a folder that has none, and both outputs then leave it out.
        var mark = DataProfiles.MarkOf(Path.GetFullPath(dataDir));
        output.WriteLine(reader.Has("--json") ? Json(stats, combined, mark) : Text(stats, combined, mark));
        return 0;
    }

    /// <summary>
    /// The banner's id is not among the fields, since Json uses it as the key; a caller that needs
    /// it must add it. Star numbers are text because they become field names. There is no expected
    /// rate for 3 stars, and fiftyFifty is null where the statistics hold no such tally.
    /// </summary>
    public static object JsonOf(BannerStatistics s) => new
    {
        s.wishes,
        counts = new Dictionary<string, long> { ["3"] = s.threeStars, ["4"] = s.fourStars, ["5"] = s.fiveStars },
        rates = new Dictionary<string, double> { ["3"] = s.Rate(s.threeStars), ["4"] = s.Rate(s.fourStars), ["5"] = s.Rate(s.fiveStars) },
        expectedRates = new Dictionary<string, double> { ["4"] = s.expectedFourStarRate, ["5"] = s.expectedFiveStarRate },
        fiveStarOrdinals = s.fiveStarOrdinals.ToList(),
        s.meanWishesPerFiveStar,
        s.expectedWishesPerFiveStar,
        s.luckPercentile,
        fiftyFifty = s.fiftyFifty == null ? null : new { s.fiftyFifty.won, s.fiftyFifty.lost, s.fiftyFifty.garant },
        s.fiftyFiftyLuckPercentile,
        s.meanWishesPerFeatured,
        s.expectedWishesPerFeatured,
        pity = new Dictionary<string, int> { ["5"] = s.state.fiveStarPity, ["4"] = s.state.fourStarPity },
        garantPoint = s.state.garantPoint,
        s.course,
        nextFiveStar = new { s.nextFiveStar.mean, s.nextFiveStar.p50, s.nextFiveStar.p90, s.nextFiveStar.p99 },
    };

    /// <summary>The banners keyed by id, and beside them the 5-star rank of the banners listed together.</summary>
    private static string Json(IEnumerable<BannerStatistics> stats, double? combined, string? mark)
    {
        // Banner ids share this level with the two fixed fields below, so those names must never
        // equal an id. Assigning by index means that a repeated key would replace the earlier
        // entry instead of throwing.
        var result = new Dictionary<string, object?>();
        if (mark != null) result[MarkField] = mark;
        foreach (var s in stats) result[s.bannerId] = JsonOf(s);
        // Set even when there is no rank, unlike the mark, which is added only when present.
        result[CombinedLuckField] = combined;
        return JsonOutput.Serialize(result);
    }

    /// <summary>The top-level field of the combined 5-star rank (no banner id is a field name of a rank).</summary>
    public const string CombinedLuckField = "luckPercentile";

    /// <summary>The top-level field that marks a sandbox's statistics (ids are lowercase, so no banner has it).</summary>
    public const string MarkField = "profileMark";

    /// <summary>
    /// Prints a block for each banner and a closing line for all of them. Parts that need data are
    /// left out when it is missing, while the current state and the outlook for the next 5-star
    /// appear even at 0 wishes.
    /// </summary>
    private static string Text(IEnumerable<BannerStatistics> stats, double? combined, string? mark)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        if (mark != null) sb.AppendLine(c, $"{mark}: a sandbox profile; its figures are not the real save's.");
        foreach (var s in stats)
        {
            sb.AppendLine(c, $"Banner {s.bannerId} ({s.title}): {s.wishes} wishes");
            // Each pair in brackets is the rate in this history, then the exact long-run rate. The
            // shorter 4-star pair follows the same order.
            sb.AppendLine(c, $"  5-star {s.fiveStars} ({s.Rate(s.fiveStars):P2}, exact long run {s.expectedFiveStarRate:P2}); 4-star {s.fourStars} ({s.Rate(s.fourStars):P2}, {s.expectedFourStarRate:P2}); 3-star {s.threeStars}");
            if (s.unknown > 0) sb.AppendLine(c, $"  {s.unknown} entries name memories that are no longer in the catalogue");
            // Ordinals, mean and luck all describe 5-stars already drawn, so without one there is
            // nothing to print.
            if (s.fiveStars > 0)
            {
                sb.AppendLine(c, $"  5-star ordinals: {string.Join(", ", s.fiveStarOrdinals)}");
                sb.AppendLine(c, $"  mean wishes per 5-star {s.meanWishesPerFiveStar:F2} (exact from a fresh banner {s.expectedWishesPerFiveStar:F2}); luck: sooner than {s.luckPercentile:F1} % of players");
            }
            if (s.fiftyFifty is { } f)
            {
                // string.Format is given the culture explicitly because a plain interpolated
                // string assigned here would use the machine's own, and might print a decimal
                // comma. Without a rank the suffix is empty and the line ends after the tally.
                var rank = s.fiftyFiftyLuckPercentile is { } l ? string.Format(c, "; won more than {0:F1} % of players", l) : "";
                sb.AppendLine(c, $"  50/50: {f.won} won, {f.lost} lost, {f.garant} from a garant point{rank}");
                // This mean can be missing even when there is a 50/50 tally, so it has its own
                // test.
                if (s.meanWishesPerFeatured is { } m) sb.AppendLine(c, $"  wishes per featured 5-star {m:F2} (exact from a fresh banner {s.expectedWishesPerFeatured:F2})");
            }
            sb.AppendLine(c, $"  now: 5-star pity {s.state.fiveStarPity}, 4-star pity {s.state.fourStarPity}, garant point {s.state.garantPoint}, course {s.course ?? "none"}");
            sb.AppendLine(c, $"  next 5-star: mean {s.nextFiveStar.mean:F2} wishes; 50 % by {s.nextFiveStar.p50}, 90 % by {s.nextFiveStar.p90}, 99 % by {s.nextFiveStar.p99}");
        }
        // Covers three cases. A number is printed as the rank. With no rank, one banner with a
        // 5-star is enough to give differing rules as the reason: counts of 0 and 3 lead there.
        // Counts of 0 throughout lead to the last text.
        sb.AppendLine(combined is { } all
            ? string.Format(c, "All banners listed: 5-stars sooner than {0:F1} % of players", all)
            : combined == null && stats.Any(s => s.fiveStars > 0) ? "All banners listed: their rules differ, no luck rank together" : "All banners listed: no 5-star yet, no luck rank");
        // The trailing line break is cut because Run's WriteLine adds one.
        return sb.ToString().TrimEnd();
    }
}
