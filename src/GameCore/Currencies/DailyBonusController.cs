using Engine.Core;
using Engine.Injection;
using GameCore.Base.Currencies;
using GameCore.Base.DI;
using GameCore.Base.Saves;
using GameCore.Base.Utils;

namespace GameCore.Currencies;

/// <summary>The daily bonus: due once per UTC day of the game clock, paid with the day's claim in one commit.</summary>
public sealed class DailyBonusController : InjectableController
{
    private TheSaveProperty<DateTime>? _lastTimeClaimedCached;

    [Inject] public Application application { get; private set; } = null!;

    public TheSaveProperty<DateTime> lastTimeClaimedDailyBonus =>
        _lastTimeClaimedCached ??= new TheSaveProperty<DateTime>(FreeSoftCurrencySaves.LastTimeClaimedDailyBonusKey, FreeSoftCurrencySaves.file, default);

    public static int bonus => CurrenciesSettings.data?.currencyDailyBonus ?? 0;

    /// <summary>
    /// A day counts only forward: the bonus is due when today is later than the day of the last claim, so a clock
    /// set back (device or cheat offset) finds nothing to pay. A claim dated far ahead by a wrong clock counts as today's.
    /// </summary>
    public bool isDue
    {
        get
        {
            FreeCurrencyDay.RepairIfAhead(lastTimeClaimedDailyBonus, application, "daily bonus");
            return GameClock.Today(application) > lastTimeClaimedDailyBonus.value.Date;
        }
    }

    /// <summary>Pays the bonus into <paramref name="currency"/> and records the claim; nothing when it is not due or would pass the cap.</summary>
    public ActionResult Claim(CurrencyModel? currency)
    {
        if (!isDue) return ActionResult.Skipped;
        return new CurrencyGrant().Add(currency, bonus)
            .Apply("daily bonus", () => lastTimeClaimedDailyBonus.value = GameClock.Now(application));
    }
}
