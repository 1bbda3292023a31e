using GameCore.Base.Saves;
using GameCore.UI.PopUps;

namespace GameCore.Currencies;

/// <summary>Where the two free sources of soft currency stand: the last daily bonus, and the day and count of the last free grants.</summary>
public readonly record struct FreeIncomeClaims(DateTime lastDailyBonus, DateTime lastFreeGrant, int freeGrantsThatDay)
{
    /// <summary>The claims kept in the save file the daily bonus and the obtain popup share.</summary>
    public static FreeIncomeClaims Saved() => new(
        Read(FreeSoftCurrencySaves.LastTimeClaimedDailyBonusKey, default(DateTime)),
        Read(FreeSoftCurrencySaves.LastTimeWatchedAdKey, default(DateTime)),
        Read(FreeSoftCurrencySaves.WatchedAdsCountKey, 0));

    // Read only: the planner must not register properties that the game's own buttons own.
    private static T Read<T>(string key, T fallback) => new TheSaveProperty<T>(key, FreeSoftCurrencySaves.file, addToStorage: false, fallback).value;
}
