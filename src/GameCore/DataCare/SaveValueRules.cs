using System.Globalization;
using Engine.Storage;
using GameCore.Base.Audio;
using GameCore.Base.Currencies;
using GameCore.Base.Haptic;
using GameCore.Base.Saves;
using GameCore.Base.Utils;
using GameCore.Currencies;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Saves;
using GameCore.WishSystem.Settings;

namespace GameCore.DataCare;

/// <summary>
/// The type and the plausible values of every key the game keeps: amounts finite and within the currencies' cap,
/// counters not negative, ranks within the settings' ranks, dates of claims inside the window the game can have
/// written. The store applies it to every value it reads back (an implausible one is set aside and reads as its
/// default); an import refuses an archive that breaks it.
/// </summary>
public sealed class SaveValueRules : ISaveValueCheck
{
    /// <summary>No date the game stores lies before this or after <see cref="LatestDate"/>; the unset date
    /// (<see cref="DateTime.MinValue"/>) means "never".</summary>
    public static readonly DateTime EarliestDate = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static readonly DateTime LatestDate = new(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>More copies of one memory than anyone can draw.</summary>
    public const int MaxCopies = 100_000_000;

    /// <summary>More free-currency presses than any day allows.</summary>
    public const int MaxCount = 1_000_000;

    private const int FallbackMaxRank = 1000;

    private static readonly string[] _amountKeys = ["SoftCurrencyAmount", "StandardWishCurrencyAmount", "EventWishCurrencyAmount"];
    private static readonly string[] _volumeKeys = [MixerVolume.soundVolumeParameter, MixerVolume.musicVolumeParameter];

    public static SaveValueRules instance { get; } = new();

    private static string currenciesFile => SavePaths.gameFolder + "Currencies.save";

    /// <summary>The type a known key must hold; none for a key the game does not know (a later version's).</summary>
    public Type? TypeOf(string path, string key)
    {
        if (path == currenciesFile) return _amountKeys.Contains(key) ? typeof(float) : key == "StartGameBonusReceived" ? typeof(bool) : null;
        if (path == MemoryConfig.memoriesFile)
        {
            return MemorySuffix(key) switch
            {
                "_countObtained" or "_rank" or "_rankRewardObtained" => typeof(int),
                "_isNew" => typeof(bool),
                _ => null,
            };
        }
        if (path == FreeSoftCurrencySaves.file)
        {
            return key switch
            {
                FreeSoftCurrencySaves.LastTimeClaimedDailyBonusKey or FreeSoftCurrencySaves.LastTimeWatchedAdKey => typeof(DateTime),
                FreeSoftCurrencySaves.WatchedAdsCountKey => typeof(int),
                _ => null,
            };
        }
        if (path == BannerHistoryController.historyFile)
        {
            return key switch
            {
                "WishesHistory" => typeof(Dictionary<string, List<WishData>>),
                "WishesGarantPoints" => typeof(Dictionary<string, int>),
                "BannersCourse" => typeof(Dictionary<string, string>),
                _ => null,
            };
        }
        if (path == TimeFetcher.saveFile) return key == TimeFetcher.CheatSaveKey ? typeof(int) : null;
        if (path == SavePaths.gameFolder + "BannersData.save") return key == "SelectedEventBannerId" ? typeof(string) : null;
        if (path == SaveStore.DefaultFileName) return _volumeKeys.Contains(key) ? typeof(float) : null;
        if (path == SavePaths.appDefaultFile) return key == HapticChangeButton.HapticEnableKey ? typeof(bool) : null;
        return null;
    }

    public string? Problem(string path, string key, object? value)
    {
        switch (value)
        {
            case float f when path == currenciesFile && _amountKeys.Contains(key):
                return float.IsFinite(f) && f >= 0 && f <= CurrencyModel.MaxAmount ? null : $"{Show(f)} is not an amount (0 to {Show(CurrencyModel.MaxAmount)})";
            case float f when path == SaveStore.DefaultFileName && _volumeKeys.Contains(key):
                // Silence may be stored as minus infinity decibels; nothing louder than the mixer's top.
                return float.IsNaN(f) || f > 20 ? $"{Show(f)} is not a volume in decibels" : null;
            case int n when path == MemoryConfig.memoriesFile:
                return MemorySuffix(key) switch
                {
                    "_countObtained" => Within(n, 0, MaxCopies, "copies"),
                    "_rank" or "_rankRewardObtained" => Within(n, 0, MemoriesSettings.data?.maxRank ?? FallbackMaxRank, "a rank"),
                    _ => null,
                };
            case int n when path == FreeSoftCurrencySaves.file && key == FreeSoftCurrencySaves.WatchedAdsCountKey:
                return Within(n, 0, MaxCount, "a count");
            case DateTime d when path == FreeSoftCurrencySaves.file:
                return d == DateTime.MinValue || (d >= EarliestDate && d < LatestDate)
                    ? null : $"{d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)} is outside the dates the game can have stored";
            case Dictionary<string, int> points when path == BannerHistoryController.historyFile:
                return points.Values.Any(p => p < 0) ? "a garant point is negative" : null;
            default:
                return null;
        }
    }

    private static string? MemorySuffix(string key)
    {
        foreach (var suffix in (string[])["_countObtained", "_rankRewardObtained", "_rank", "_isNew"])
        {
            if (key.EndsWith(suffix, StringComparison.Ordinal) && key.Length > suffix.Length) return suffix;
        }
        return null;
    }

    private static string? Within(int n, int min, int max, string what) =>
        n >= min && n <= max ? null : $"{n} is not {what} ({min} to {max})";

    private static string Show(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
