using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Odds;

/// <summary>How a banner's 5-stars reach one memory: its share of the featured and the standard pool, and whether a course on it is held.</summary>
public static class FeaturedTargets
{
    /// <summary>A course can be held on a banner with one featured memory (always) or with course selection on.</summary>
    public static bool CanHoldCourse(BannerConfig banner) =>
        banner.memories5star!.Count == 1 || banner.enabledCourseSelection;

    public static FeaturedTarget Of(BannerSettings settings, BannerConfig banner, MemoryConfig target, bool courseSet)
    {
        var featured = banner.memories5star!.items;
        var standard = Controllers.BannerRollParameters.LostPool(settings, banner);
        double inFeatured = featured.Count(m => m == target) / (double)featured.Count;
        double inStandard = standard.Count(m => m == target) / (double)standard.Count;
        return new FeaturedTarget(inFeatured, inStandard, courseSet);
    }
}
