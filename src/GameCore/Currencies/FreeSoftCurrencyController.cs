using Engine.Core;
using Engine.Injection;
using GameCore.Base.Currencies;
using GameCore.Base.DI;
using GameCore.Base.Saves;
using GameCore.Base.Utils;

namespace GameCore.Currencies;

/// <summary>
/// Free soft currency: each grant pays a fixed amount, up to a daily limit per UTC day of the game clock. No video
/// plays; the save keys keep their ad names.
/// </summary>
public sealed class FreeSoftCurrencyController : InjectableController
{
    private TheSaveProperty<DateTime>? _lastTimeWatchedAdCached;
    private TheSaveProperty<int>? _watchedAdsCountCached;

    [Inject] public Application application { get; private set; } = null!;

    public TheSaveProperty<DateTime> lastTimeWatchedAd =>
        _lastTimeWatchedAdCached ??= new TheSaveProperty<DateTime>(FreeSoftCurrencySaves.LastTimeWatchedAdKey, FreeSoftCurrencySaves.file, default);

    public TheSaveProperty<int> watchedAdsCount =>
        _watchedAdsCountCached ??= new TheSaveProperty<int>(FreeSoftCurrencySaves.WatchedAdsCountKey, FreeSoftCurrencySaves.file, 0);

    private static CurrenciesSettings settings => CurrenciesSettings.data ?? new CurrenciesSettings();

    public static int amount => settings.currencyRvAmount;

    public static int dailyLimit => settings.currencyRvDialyLimit;

    /// <summary>
    /// The grants left today. A day counts only forward: the count restarts only when today is later than the day
    /// of the last grant; a clock set back keeps counting against that day, and a day stored far ahead by a wrong
    /// clock counts as today.
    /// </summary>
    public int Remaining()
    {
        FreeCurrencyDay.RepairIfAhead(lastTimeWatchedAd, application, "obtain popup");
        if (GameClock.Today(application) > lastTimeWatchedAd.value.Date) watchedAdsCount.value = 0;
        return dailyLimit - watchedAdsCount.value;
    }

    /// <summary>Pays one grant into <paramref name="currency"/> and counts it against today, in one commit; nothing
    /// when none is left today or it would pass the cap.</summary>
    public ActionResult Grant(CurrencyModel? currency)
    {
        if (Remaining() <= 0) return ActionResult.Skipped;
        return new CurrencyGrant().Add(currency, amount).Apply("free currency", () =>
        {
            watchedAdsCount.value += 1;
            var now = GameClock.Now(application);
            // Never move the counted day back.
            if (now > lastTimeWatchedAd.value) lastTimeWatchedAd.value = now;
        });
    }
}
