using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;
using GameCore.WishSystem.Simulation;

namespace App.Commands;

/// <summary>A banner by its id for the commands; an unknown id names the banners there are.</summary>
internal static class BannerLookup
{
    public static BannerConfig Find(BannerSettings settings, string id)
    {
        if (settings.standardBanner!.id == id) return settings.standardBanner;
        return settings.eventBanners!.items.FirstOrDefault(b => b.id == id)
            ?? throw new CommandLineError($"There is no banner '{id}'. Banners: {string.Join(", ", WishSimulator.AllBannerIds(settings))}.");
    }
}
