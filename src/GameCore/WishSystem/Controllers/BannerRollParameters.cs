using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Odds;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Controllers;

/// <summary>
/// The rules a banner's draw plays by: the banner's own, and for each rule it leaves out the banner settings'.
/// The draw, the odds, the statistics, the planner and the rules text all take a banner's rules from here.
/// </summary>
public static class BannerRollParameters
{
    /// <summary>The banner settings' rules alone, as every shipped banner plays them.</summary>
    public static RollParameters From(BannerSettings s) => new(
        s.chance5Star, s.increase5StarChanceFromWish, s.increase5StarChanceAmount, s.garant5Star, s.chance4Star, s.garant4Star);

    public static RollParameters For(BannerSettings s, BannerConfig banner)
    {
        var global = From(s);
        var own = banner.rules;
        if (own == null) return global;
        return new RollParameters(
            own.chance5Star ?? global.chance5Star,
            own.increase5StarChanceFromWish ?? global.increase5StarChanceFromWish,
            own.increase5StarChanceAmount ?? global.increase5StarChanceAmount,
            own.garant5Star ?? global.garant5Star,
            own.chance4Star ?? global.chance4Star,
            own.garant4Star ?? global.garant4Star,
            own.featuredPercent ?? global.featuredPercent,
            own.coursePointsNeeded ?? global.coursePointsNeeded);
    }

    /// <summary>Whether both halves of the banner's 50/50 draw from the same pool (the standard banner, or one of its kind).</summary>
    public static bool IsStandardKind(BannerSettings s, BannerConfig banner) =>
        banner.standardKind || banner == s.standardBanner || banner.id == s.standardBanner?.id;

    /// <summary>The pool a lost 50/50 on this banner draws from.</summary>
    public static IReadOnlyList<MemoryConfig> LostPool(BannerSettings s, BannerConfig banner) =>
        banner.standardKind ? banner.memories5star!.items : s.standardBanner!.memories5star!.items;
}
