using Engine.Assets;
using GameCore.Base.Utils;
using GameCore.Currencies;
using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Settings;

/// <summary>
/// The catalogue's invariants that the draw relies on: at least one event banner, a memory in every pool it draws
/// from, ids unique among memories, banners and characters, and the roll's settings in range; with the game's
/// other settings for start-up. A broken one stops start-up naming the asset.
/// </summary>
public static class CatalogueCheck
{
    public static IReadOnlyList<string> Problems(BannerSettings settings)
    {
        var problems = new List<string>();
        SettingsValuesCheck.Roll(problems, settings);
        // Loaded assets are named by their file; assets made in code by their id.
        string Of(ConfigAsset? asset, string fallback) => asset?.resourcePath ?? fallback;
        string settingsName = Of(settings, "Settings/BannerSettings");
        if (settings.eventBanners == null || settings.eventBanners.Count == 0) problems.Add($"{settingsName}: eventBanners holds no banner.");
        if (settings.standardBanner == null) problems.Add($"{settingsName}: standardBanner is not set.");
        CheckPool(problems, settings.memories3star, $"{settingsName}: memories3star");
        CheckPool(problems, settings.memories4star, $"{settingsName}: memories4star");
        var banners = new List<BannerConfig>();
        if (settings.standardBanner != null) banners.Add(settings.standardBanner);
        if (settings.eventBanners != null) banners.AddRange(settings.eventBanners.items.Where(b => b != null));
        foreach (var b in banners) CheckPool(problems, b.memories5star, $"{Of(b, b.id)}: memories5star");
        // A shipped banner may carry rules of its own; they are held to what a banner file's are.
        foreach (var b in banners.Where(b => b.rules != null))
        {
            foreach (var problem in Workshop.BannerRulesCheck.Check(Controllers.BannerRollParameters.For(settings, b)))
                problems.Add($"{Of(b, b.id)}: rules.{problem.field} {problem.reason}");
        }
        foreach (var b in banners.Where(b => b.period is { start: { } s, end: { } e } && e < s))
            problems.Add($"{Of(b, b.id)}: period ends on {b.period!.end:yyyy-MM-dd}, before it starts on {b.period.start:yyyy-MM-dd}.");

        var memories = new List<MemoryConfig>();
        void Collect(IEnumerable<MemoryConfig>? pool)
        {
            if (pool != null) memories.AddRange(pool.Where(m => m != null));
        }
        Collect(settings.memories3star);
        Collect(settings.memories4star);
        Collect(settings.allMemories);
        foreach (var b in banners) Collect(b.memories5star);
        Duplicates(problems, memories.Distinct(), m => m.id, "memory");
        Duplicates(problems, banners.Distinct(), b => b.id, "banner");
        Duplicates(problems, memories.Select(m => m.character).OfType<CharacterConfig>().Distinct(), c => c.id, "character");
        return problems;
    }

    public static void ThrowIfBroken(BannerSettings settings)
    {
        var problems = Problems(settings);
        if (problems.Count > 0) throw new AssetLoadException("The catalogue is broken: " + string.Join(" ", problems));
    }

    /// <summary>The whole game's content: the catalogue and every settings asset the game reads.</summary>
    public static IReadOnlyList<string> GameProblems(BannerSettings settings, CurrenciesSettings? currencies, MemoriesSettings? memories, TimeFetcherSettings? time)
    {
        var problems = new List<string>(Problems(settings));
        SettingsValuesCheck.Economy(problems, currencies);
        SettingsValuesCheck.Progression(problems, memories);
        SettingsValuesCheck.NetworkTime(problems, time);
        return problems;
    }

    /// <summary>Loads and checks the game's content; a broken one stops start-up naming every asset and field at fault.</summary>
    public static void ThrowIfGameBroken()
    {
        var settings = BannerSettings.data ?? throw new AssetLoadException($"Settings/BannerSettings.json is missing from {Resources.folder}.");
        var problems = GameProblems(settings, CurrenciesSettings.data, MemoriesSettings.data, TimeFetcherSettings.data);
        if (problems.Count > 0) throw new AssetLoadException("The content is broken: " + string.Join(" ", problems));
    }

    private static void CheckPool(List<string> problems, MemoriesGroupConfig? pool, string where)
    {
        if (pool == null) problems.Add($"{where} is not set.");
        else if (pool.Count == 0) problems.Add($"{where} ({pool}) holds no memory.");
        else if (pool.items.Any(m => m == null)) problems.Add($"{where} ({pool}) holds an empty entry.");
    }

    private static void Duplicates<T>(List<string> problems, IEnumerable<T> items, Func<T, string> id, string kind) where T : class
    {
        foreach (var group in items.GroupBy(id, StringComparer.Ordinal).Where(g => g.Count() > 1))
            problems.Add($"The {kind} id '{group.Key}' is used by {string.Join(" and ", group.Select(x => (x as ConfigAsset)?.resourcePath ?? kind))}.");
    }
}
