using System.Diagnostics;
using GameCore.Base.Saves;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Simulation;

/// <summary>
/// Draws many wishes with the real banner controller (its draw, history and garant point; no reveal) and
/// tallies them. The 50/50 is followed by replaying the garant rule on the results, and checked against the
/// controller's own point at the end.
/// </summary>
public sealed class WishSimulator
{
    private readonly WishSystemHost _host;

    public WishSimulator(WishSystemHost host) => _host = host;

    public SimulationResult Run(SimulationOptions options)
    {
        var controller = _host.bannerController;
        var settings = BannerSettings.data!;
        SelectBanner(controller, settings, options.bannerId);
        var banner = controller.currentBannerConfig!;
        if (options.course != null)
        {
            if (banner.memories5star!.items.All(m => m.id != options.course))
                throw new ArgumentException($"'{options.course}' is not a featured memory of banner '{banner.id}'.");
            controller.SetCourse(options.course);
        }
        var featured = banner.memories5star!.items;
        var courseId = controller.GetCourse();
        var tracked = courseId ?? (featured.Count == 1 ? featured[0].id : null);
        long c3 = 0, c4 = 0, c5 = 0, won = 0, lost = 0, trackedCount = 0;
        var histogram = new SortedDictionary<int, long>();
        // Where the history stands: its length and the index of its last 5-star, from the controller's own ordinals.
        var start = controller.GetPityOrdinals();
        long position = _host.history.GetWishHistoryForBanner(banner.id)?.Count ?? 0;
        long last5 = position == 0 || start.fiveStar == position + 1 ? -1 : position - start.fiveStar;
        int point = controller.GetCoursePoints();
        var stopwatch = Stopwatch.StartNew();
        for (long done = 0; done < options.wishes;)
        {
            int batch = (int)Math.Min(options.batch, options.wishes - done);
            List<MemoryConfig> drawn;
            // One commit per batch, as a player's wish: the history is journaled as an append, so this stays linear.
            using (SavesStorage.BeginCommit("simulate")) drawn = controller.GetMemoriesForWish(batch);
            foreach (var m in drawn)
            {
                switch (m.rarity)
                {
                    case CardRarity.card3Stars: c3++; break;
                    case CardRarity.card4Stars: c4++; break;
                    default:
                        c5++;
                        int ordinal = position == 0 ? 0 : last5 >= 0 ? (int)(position - last5) : (int)(position + 1);
                        histogram[ordinal] = histogram.GetValueOrDefault(ordinal) + 1;
                        last5 = position;
                        if (point >= 1) point = 0;
                        else
                        {
                            bool isFeatured = featured.Contains(m);
                            if (isFeatured) won++;
                            else lost++;
                            if (courseId != null && m.id == courseId) point = 0;
                            else if (courseId != null) point = Math.Min(point + 1, 1);
                        }
                        break;
                }
                if (m.id == tracked) trackedCount++;
                position++;
            }
            done += batch;
        }
        double seconds = Math.Max(stopwatch.Elapsed.TotalSeconds, 1e-9);
        if (point != controller.GetCoursePoints())
            throw new InvalidOperationException("The replayed garant point differs from the controller's; the 50/50 tally would be wrong.");
        long total = options.wishes;
        return new SimulationResult(
            banner.id,
            total,
            new Dictionary<string, long> { ["3"] = c3, ["4"] = c4, ["5"] = c5 },
            new Dictionary<string, double> { ["3"] = Rate(c3, total), ["4"] = Rate(c4, total), ["5"] = Rate(c5, total) },
            histogram,
            won,
            lost,
            c5 == 0 ? double.PositiveInfinity : (double)total / c5,
            tracked,
            trackedCount == 0 ? double.PositiveInfinity : (double)total / trackedCount,
            total / seconds);
    }

    private static double Rate(long count, long total) => total == 0 ? 0 : (double)count / total;

    public static void SelectBanner(BannerController controller, BannerSettings settings, string bannerId)
    {
        if (settings.standardBanner?.id == bannerId)
        {
            controller.SwitchToStandard();
            return;
        }
        var banner = settings.eventBanners!.items.FirstOrDefault(b => b.id == bannerId)
            ?? throw new ArgumentException($"There is no banner '{bannerId}'. Banners: {string.Join(", ", AllBannerIds(settings))}.");
        controller.SetEventBanner(banner);
    }

    public static IEnumerable<string> AllBannerIds(BannerSettings settings) =>
        settings.eventBanners!.items.Select(b => b.id).Prepend(settings.standardBanner!.id);
}
