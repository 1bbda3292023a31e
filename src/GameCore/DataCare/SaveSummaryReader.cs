using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;

namespace GameCore.DataCare;

/// <summary>Reads a save's summary from its files: wishes per banner, 5-stars drawn (by the catalogue's rarities) and
/// currencies (an amount that is not a finite, non-negative number counts as 0).</summary>
public static class SaveSummaryReader
{
    public static SaveSummary Read(SaveFileSet save, BannerSettings? catalogue)
    {
        var perBanner = new Dictionary<string, long>(StringComparer.Ordinal);
        long fiveStars = 0;
        foreach (var (bannerId, list) in save.history)
        {
            if (list == null) continue;
            perBanner[bannerId] = list.Count;
            if (catalogue == null) continue;
            foreach (var wish in list)
            {
                if (wish.memoryId is { } id && catalogue.GetMemoryById(id, bannerId)?.rarity == CardRarity.card5Stars) fiveStars++;
            }
        }
        var currencies = SaveFileSet.currenciesFile;
        return new SaveSummary
        {
            wishesPerBanner = perBanner,
            fiveStars = fiveStars,
            softCurrency = Amount(save.Read(currencies, "SoftCurrencyAmount", 0f)),
            standardWishes = Amount(save.Read(currencies, "StandardWishCurrencyAmount", 0f)),
            eventWishes = Amount(save.Read(currencies, "EventWishCurrencyAmount", 0f)),
        };
    }

    // A summary is shown and serialised: an amount that is not one shows as none.
    private static float Amount(float stored) => float.IsFinite(stored) && stored >= 0 ? stored : 0f;
}
