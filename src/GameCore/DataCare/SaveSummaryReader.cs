/*
 * Condenses a save's parsed history and currency file into a few totals; a file that does not
 * parse throws InvalidDataException through to the caller.
 */
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;

namespace GameCore.DataCare;

/// <summary>Reads a save's summary: wishes per banner, 5-stars drawn (by the catalogue's rarities) and currencies.</summary>
public static class SaveSummaryReader
{
    public static SaveSummary Read(SaveFileSet save, BannerSettings? catalogue)
    {
        var perBanner = new Dictionary<string, int>(StringComparer.Ordinal);
        int fiveStars = 0;
        foreach (var (bannerId, list) in save.history)
        {
            // A banner stored with a null list is left out of the summary instead of failing on
            // Count.
            if (list == null) continue;
            perBanner[bannerId] = list.Count;
            if (catalogue == null) continue;
            foreach (var wish in list)
            {
                // An id the catalogue lacks gives a null rarity, so it counts as a wish but not as
                // a 5-star.
                if (wish.memoryId is { } id && catalogue.GetMemoryById(id, bannerId)?.rarity == CardRarity.card5Stars) fiveStars++;
            }
        }
        // A save without this file reads as 0 for all three amounts.
        var currencies = SaveFileSet.currenciesFile;
        return new SaveSummary
        {
            wishesPerBanner = perBanner,
            fiveStars = fiveStars,
            softCurrency = save.Read(currencies, "SoftCurrencyAmount", 0f),
            standardWishes = save.Read(currencies, "StandardWishCurrencyAmount", 0f),
            eventWishes = save.Read(currencies, "EventWishCurrencyAmount", 0f),
        };
    }
}
