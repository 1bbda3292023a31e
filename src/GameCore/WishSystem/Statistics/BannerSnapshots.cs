/*
 * Copies each banner's history list and pairs it with the garant point and course, so statistics
 * can work from a list that later wishes do not lengthen.
 */
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Statistics;

/// <summary>Takes snapshots of banners through the history controller's public operations, standard banner first.</summary>
public static class BannerSnapshots
{
    /// <summary>
    /// Three separate reads make up one snapshot, so no wish may be recorded between them.
    /// </summary>
    public static BannerSnapshot Take(BannerHistoryController history, BannerConfig banner)
    {
        var list = history.GetWishHistoryForBanner(banner.id);
        // A null history becomes an empty list, so readers need no null check.
        var copy = list == null ? [] : list.ToArray();
        return new BannerSnapshot(banner, copy, history.GetWishGarantPoint(banner.id), history.GetBannerCourse(banner.id));
    }

    public static IReadOnlyList<BannerConfig> AllBanners(BannerSettings settings) =>
        settings.eventBanners!.items.Prepend(settings.standardBanner!).ToList();

    public static IReadOnlyList<BannerSnapshot> TakeAll(BannerHistoryController history, BannerSettings settings) =>
        AllBanners(settings).Select(b => Take(history, b)).ToList();
}
