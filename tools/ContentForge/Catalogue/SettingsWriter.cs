/*
 * Writes the game's tuning values and the links between settings and content as JSON assets. Write
 * is the single entry point: it emits banner and memory settings through two helpers, then
 * currencies, ads, time and one config per currency. Links are built with ContentPaths from ids
 * and names that CatalogueWriter, MediaNames and CurrencyEntry also supply, so no CatalogueBook is
 * needed. The assets do not depend on each other's output, so the order of the writes carries no
 * meaning.
 */
using ContentForge.Core;

namespace ContentForge.Catalogue;

/// <summary>Writes the settings assets and the currency configs.</summary>
public static class SettingsWriter
{
    /// <summary>
    /// The highest rank, counted from 0, so there are MaxRank + 1 rank icons.
    /// </summary>
    public const int MaxRank = 3;

    // One wish costs as much as a quarter of the daily bonus; the start bonus buys ten more on top
    // of the ten free event wishes, so a new player can open with two ten-wish draws.
    public const int WishPrice = 1500;
    /// <summary>
    /// Not computed from WishPrice: raising the price to 3000 would cut this bonus from ten wishes
    /// to five unless it is changed too.
    /// </summary>
    public const int SoftCurrencyStartBonus = 15000;
    public const int EventWishesStartBonus = 10;
    public const int StandardWishesStartBonus = 10;

    public static void Write(OutputTree output)
    {
        WriteBannerSettings(output);
        WriteMemoriesSettings(output);

        // At a WishPrice of 1500 the daily bonus of 6000 buys four wishes and currencyRvAmount
        // buys seven (10500 / 1500). Both are plain literals, so a new price shifts these ratios.
        output.Write(ContentPaths.SettingsAsset("CurrenciesSettings"), ".json", new JsonAsset("CurrenciesSettings")
            .Set("currencyDailyBonus", 6000)
            .Set("currencyRvAmount", 10500)
            .Set("currencyRvDialyLimit", 5)
            .Set("wishPrice", WishPrice)
            .Set("softCurrencyStartBonusAmount", SoftCurrencyStartBonus)
            .Set("eventWishesStartBonusAmount", EventWishesStartBonus)
            .Set("standardWishesStartBonusAmount", StandardWishesStartBonus)
            .ToBytes());

        // internetConnectionCheck is a nested record inside the asset, not a reference to another
        // one.
        output.Write(ContentPaths.SettingsAsset("AdsSettings"), ".json", new JsonAsset("AdsSettings")
            .Set("rvsEnabled", false)
            .Set("internetConnectionCheck", JsonAsset.Record().Set("enable", false).Set("interval", 10))
            .Set("internetCheckUrl", "https://www.google.com")
            .ToBytes());

        output.Write(ContentPaths.SettingsAsset("TimeFetcherSettings"), ".json", new JsonAsset("TimeFetcherSettings")
            .Set("baseAddress", "https://worldtimeapi.org")
            .Set("updateInterval", 25f)
            .ToBytes());

        // Adding a currency to CurrencyEntry.All is enough to get a config here, but its icon name
        // must match existing art.
        foreach (var c in CurrencyEntry.All)
        {
            output.Write(ContentPaths.Currency(c.Id), ".json", new JsonAsset("CurrencyConfig")
                .Set("id", c.Id)
                .Set("title", c.Title)
                .Set("icon", ContentPaths.Icon(c.Icon))
                .ToBytes());
        }
    }

    /// <summary>
    /// Chances are fractions of 1, so 0.01 is one percent. The raised five-star chance is set from
    /// wish 60, below the guarantee at 70; keep it lower or the increase has no wishes to act on.
    /// "standard" must equal the id of the standard banner in CatalogueBook. Each wish intro uses
    /// one MediaNames entry for its video, preview and audio, so the three share a name.
    /// </summary>
    private static void WriteBannerSettings(OutputTree output) =>
        output.Write(ContentPaths.SettingsAsset("BannerSettings"), ".json", new JsonAsset("BannerSettings")
            .Set("allMemories", ContentPaths.Group(CatalogueWriter.AllMemoriesGroup))
            .Set("eventBanners", ContentPaths.Group(CatalogueWriter.EventBannersGroup))
            .Set("standardBanner", ContentPaths.Banner("standard"))
            .Set("memories4star", ContentPaths.Group(CatalogueWriter.Memories4StarGroup))
            .Set("memories3star", ContentPaths.Group(CatalogueWriter.Memories3StarGroup))
            .Set("chance5Star", 0.01f)
            .Set("increase5StarChanceFromWish", 60)
            .Set("increase5StarChanceAmount", 0.1f)
            .Set("garant5Star", 70)
            .Set("chance4Star", 0.07f)
            .Set("garant4Star", 10)
            .Set("maxMemoryCount", 4)
            .Set("simpleWishVideo", ContentPaths.Video(MediaNames.SimpleWish))
            .Set("simpleWishPreview", ContentPaths.Preview(MediaNames.SimpleWish))
            .Set("legaWishVideo", ContentPaths.Video(MediaNames.LegaWish))
            .Set("legaWishPreview", ContentPaths.Preview(MediaNames.LegaWish))
            .Set("simpleWishAudio", ContentPaths.Audio(MediaNames.SimpleWish))
            .Set("legaWishAudio", ContentPaths.Audio(MediaNames.LegaWish))
            .ToBytes());

    private static void WriteMemoriesSettings(OutputTree output)
    {
        // Icon names come from the enum member's spelling, so CardRole.lunar asks for
        // "role-lunar". Renaming a member changes the icon path, and a new member gets a row
        // automatically but needs matching art.
        var roles = Enum.GetValues<CardRole>()
            .Select(r => JsonAsset.Record().Set("role", r).Set("icon", ContentPaths.Icon($"role-{r}"))).ToList();
        // Works like the roles, with the prefix "color-".
        var colors = Enum.GetValues<CardColor>()
            .Select(c => JsonAsset.Record().Set("color", c).Set("icon", ContentPaths.Icon($"color-{c}"))).ToList();
        // a rank of a rarer memory pays more; a duplicate of a rarer memory is worth more shards
        var rewards = new[] { (CardRarity.card3Stars, 300), (CardRarity.card4Stars, 1500), (CardRarity.card5Stars, 6000) }
            .Select(p => JsonAsset.Record().Set("rarity", p.Item1).Set("reward", p.Item2)).ToList();
        // Rarities are listed by hand here and in rewards, unlike the enum-driven tables above, so
        // a new CardRarity needs a row in both.
        var shards = new[] { (CardRarity.card3Stars, 10), (CardRarity.card4Stars, 25), (CardRarity.card5Stars, 60) }
            .Select(p => JsonAsset.Record().Set("rarity", p.Item1).Set("count", p.Item2)).ToList();
        // Range takes a count, so MaxRank + 1 yields ranks 0, 1, 2 and 3; the position in the list
        // equals the rank.
        var ranks = Enumerable.Range(0, MaxRank + 1).Select(ContentPaths.Rank).ToList();

        // maxRank and the length of rankIcons both derive from MaxRank, which keeps an icon for
        // each rank when the limit changes.
        output.Write(ContentPaths.SettingsAsset("MemoriesSettings"), ".json", new JsonAsset("MemoriesSettings")
            .Set("cardRoleIcons", roles)
            .Set("cardColorIcons", colors)
            .Set("rankUpRewards", rewards)
            .Set("shardsRequirements", shards)
            .Set("rankIcons", ranks)
            .Set("maxRank", MaxRank)
            .ToBytes());
    }
}
