using GameCore.WishSystem.Odds;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Controllers;

/// <summary>The roll fields of the banner settings as the parameters the draw and the odds share.</summary>
public static class BannerRollParameters
{
    public static RollParameters From(BannerSettings s) => new(
        s.chance5Star, s.increase5StarChanceFromWish, s.increase5StarChanceAmount, s.garant5Star, s.chance4Star, s.garant4Star);
}
