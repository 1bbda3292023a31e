/*
 * Checks settings values before the game relies on them. Each public method examines one settings
 * asset and appends a readable message per fault to the caller's list, so that one run reports
 * many faults together. Nothing here throws for a bad value: CatalogueCheck gathers the messages
 * and turns a non-empty list into the exception that stops start-up. The private helpers hold the
 * shared rules for presence, chances and lower bounds.
 */
using Engine.Assets;
using GameCore.Base.Utils;
using GameCore.Currencies;
using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Settings;

/// <summary>
/// The settings values the roll, the economy, the progression and the network clock use: each must be present in
/// its asset and in range, or start-up stops with the asset and the field named.
/// </summary>
public static class SettingsValuesCheck
{
    /// <summary>
    /// Fields that the asset's file must spell out. BannerSettings gives them usable defaults, so a
    /// forgotten field would pass the range checks unnoticed. The names are compared with
    /// authoredFields as text, and nameof keeps them in step with a rename.
    /// </summary>
    private static readonly string[] _rollFields =
    [
        nameof(BannerSettings.chance5Star), nameof(BannerSettings.increase5StarChanceFromWish), nameof(BannerSettings.increase5StarChanceAmount),
        nameof(BannerSettings.garant5Star), nameof(BannerSettings.chance4Star), nameof(BannerSettings.garant4Star), nameof(BannerSettings.maxMemoryCount),
    ];

    /// <summary>
    /// The start bonuses checked in Economy are not listed, so an asset may leave them out.
    /// </summary>
    private static readonly string[] _economyFields =
    [
        nameof(CurrenciesSettings.currencyDailyBonus), nameof(CurrenciesSettings.currencyRvAmount), nameof(CurrenciesSettings.currencyRvDialyLimit),
        nameof(CurrenciesSettings.wishPrice),
    ];

    public static void Roll(List<string> problems, BannerSettings s)
    {
        string name = s.resourcePath ?? "Settings/BannerSettings";
        Authored(problems, s, name, _rollFields);
        Chance(problems, name, nameof(s.chance5Star), s.chance5Star);
        Chance(problems, name, nameof(s.increase5StarChanceAmount), s.increase5StarChanceAmount);
        Chance(problems, name, nameof(s.chance4Star), s.chance4Star);
        AtLeast(problems, name, nameof(s.garant5Star), s.garant5Star, 1);
        AtLeast(problems, name, nameof(s.garant4Star), s.garant4Star, 1);
        AtLeast(problems, name, nameof(s.maxMemoryCount), s.maxMemoryCount, 1);
        // The increase begins on the wish after this ordinal, so it must lie below the guarantee
        // to have a wish to act on. With garant5Star at 70, a value of 69 passes and 70 is
        // reported.
        if (s.increase5StarChanceFromWish < 0 || s.increase5StarChanceFromWish >= s.garant5Star)
            problems.Add($"{name}: increase5StarChanceFromWish is {s.increase5StarChanceFromWish}; the soft pity must start at 0 or later and below garant5Star ({s.garant5Star}).");
    }

    public static void Economy(List<string> problems, CurrenciesSettings? s)
    {
        // A missing asset is reported as a single problem, and the return keeps the checks below
        // from reading null.
        if (s == null)
        {
            problems.Add("Settings/CurrenciesSettings.json is missing.");
            return;
        }
        string name = s.resourcePath ?? "Settings/CurrenciesSettings";
        Authored(problems, s, name, _economyFields);
        AtLeast(problems, name, nameof(s.wishPrice), s.wishPrice, 1);
        AtLeast(problems, name, nameof(s.currencyDailyBonus), s.currencyDailyBonus, 0);
        AtLeast(problems, name, nameof(s.currencyRvAmount), s.currencyRvAmount, 0);
        AtLeast(problems, name, nameof(s.currencyRvDialyLimit), s.currencyRvDialyLimit, 0);
        AtLeast(problems, name, nameof(s.softCurrencyStartBonusAmount), s.softCurrencyStartBonusAmount, 0);
        AtLeast(problems, name, nameof(s.eventWishesStartBonusAmount), s.eventWishesStartBonusAmount, 0);
        AtLeast(problems, name, nameof(s.standardWishesStartBonusAmount), s.standardWishesStartBonusAmount, 0);
    }

    public static void Progression(List<string> problems, MemoriesSettings? s)
    {
        if (s == null)
        {
            problems.Add("Settings/MemoriesSettings.json is missing.");
            return;
        }
        string name = s.resourcePath ?? "Settings/MemoriesSettings";
        AtLeast(problems, name, nameof(s.maxRank), s.maxRank, 0);
        // Going through the enum itself means that a newly added rarity is reported until both
        // lists have an entry for it; without one, the getters of MemoriesSettings would throw
        // during play.
        foreach (var rarity in Enum.GetValues<CardRarity>())
        {
            // The null-conditional lets an empty list entry count as no match instead of failing.
            // The first match is the one checked, just as it is the one MemoriesSettings uses.
            var reward = s.rankUpRewards.FirstOrDefault(e => e?.rarity == rarity);
            if (reward == null) problems.Add($"{name}: rankUpRewards has no entry for {rarity}.");
            else if (reward.reward < 0) problems.Add($"{name}: rankUpRewards of {rarity} is {reward.reward}; it must be 0 or more.");
            var shards = s.shardsRequirements.FirstOrDefault(e => e?.rarity == rarity);
            // Unlike a reward, which may be 0, a shard requirement must be at least 1.
            if (shards == null) problems.Add($"{name}: shardsRequirements has no entry for {rarity}.");
            else if (shards.count < 1) problems.Add($"{name}: shardsRequirements of {rarity} is {shards.count}; it must be 1 or more.");
        }
        // Ranks run from 0 to maxRank inclusive, so a maxRank of 6 needs 7 icons; extra icons are
        // accepted.
        if (s.rankIcons.Count < s.maxRank + 1) problems.Add($"{name}: rankIcons holds {s.rankIcons.Count} icons; maxRank {s.maxRank} needs {s.maxRank + 1}.");
    }

    public static void NetworkTime(List<string> problems, TimeFetcherSettings? s)
    {
        if (s == null) return; // the built-in address and period apply
        string name = s.resourcePath ?? "Settings/TimeFetcherSettings";
        // Problem returns null for an acceptable address, and the pattern matches only when there
        // is a message to report.
        if (TimeServiceAddress.Problem(s.baseAddress) is { } problem) problems.Add($"{name}: baseAddress {problem}");
        // Reports NaN and the infinities; the size of a finite interval is not judged here.
        if (!float.IsFinite(s.updateInterval)) problems.Add($"{name}: updateInterval is not a number of seconds.");
    }

    private static void Authored(List<string> problems, ConfigAsset asset, string name, string[] fields)
    {
        // Assets made in code (tests, tools) have no file to leave a field out of.
        if (asset.resourcePath == null) return;
        foreach (var field in fields)
        {
            if (!asset.authoredFields.Contains(field)) problems.Add($"{name}: {field} is missing.");
        }
    }

    private static void Chance(List<string> problems, string name, string field, float value)
    {
        // The range test is negated rather than written as two "outside" tests because every
        // comparison with NaN is false: this way NaN is reported as well. Both 0 and 1 are
        // allowed.
        if (!(value >= 0f && value <= 1f)) problems.Add($"{name}: {field} is {value}; a chance must be from 0 to 1.");
    }

    private static void AtLeast(List<string> problems, string name, string field, int value, int min)
    {
        if (value < min) problems.Add($"{name}: {field} is {value}; it must be {min} or more.");
    }
}
