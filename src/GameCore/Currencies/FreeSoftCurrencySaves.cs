using GameCore.Base.Saves;

namespace GameCore.Currencies;

/// <summary>The save file shared by the daily bonus and the obtain popup: the game's default file name with this one appended.</summary>
public static class FreeSoftCurrencySaves
{
    public static string file => SavePaths.gameDefaultFile + "GetSoftCurrency.save";

    public const string LastTimeClaimedDailyBonusKey = "LastTimeClaimedDailyBonus";
    public const string LastTimeWatchedAdKey = "LastTimeWatchedAd";
    public const string WatchedAdsCountKey = "WatchedAdsCount";
}
