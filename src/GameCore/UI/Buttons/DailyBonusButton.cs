using System.Globalization;
using Engine.Core;
using Engine.Injection;
using GameCore.Base.Currencies;
using GameCore.Base.Saves;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;
using GameCore.Base.Utils;
using GameCore.Currencies;
using GameCore.UI.PopUps;

namespace GameCore.UI.Buttons;

/// <summary>The daily bonus: shown when the current UTC day is later than the last claim's; a click pays it once and hides the button.</summary>
public sealed class DailyBonusButton : ButtonBase
{
    [SerializeField] internal CurrencyConfig? _currencyConfig;
    private TheSaveProperty<DateTime>? _lastTimeClaimedDailyBonusCached;
    private bool _clicked;

    [Inject(optional: true)] public PopUpsStorage? popUpsStorage { get; private set; }

    [Inject] public CurrenciesController currenciesController { get; private set; } = null!;

    public TheSaveProperty<DateTime> lastTimeClaimedDailyBonus =>
        _lastTimeClaimedDailyBonusCached ??= new TheSaveProperty<DateTime>(FreeSoftCurrencySaves.LastTimeClaimedDailyBonusKey, FreeSoftCurrencySaves.file, default);

    protected override void OnInitialize() => Refresh();

    /// <summary>Shows the button when the bonus is due, hides it otherwise; a bonus due again can be claimed again.</summary>
    public void Refresh()
    {
        bool due = IsDue();
        if (due && !sceneObject.activeSelf) _clicked = false;
        sceneObject.SetActive(due);
    }

    /// <summary>
    /// A day counts only forward: the bonus is due when today is later than the day of the last claim, so a clock
    /// set back (device or cheat offset) finds nothing to pay. A claim dated far ahead by a wrong clock counts as today's.
    /// </summary>
    private bool IsDue()
    {
        FreeCurrencyDay.RepairIfAhead(lastTimeClaimedDailyBonus, application!, "daily bonus");
        return GameClock.Today(application!) > lastTimeClaimedDailyBonus.value.Date;
    }

    public override void OnClick()
    {
        if (_clicked) return;
        _clicked = true;
        base.OnClick();
        // The clock may have been set back since the button was shown.
        if (!IsDue())
        {
            sceneObject.SetActive(false);
            return;
        }
        var config = _currencyConfig;
        int bonus = CurrenciesSettings.data?.currencyDailyBonus ?? 0;
        using (SavesStorage.BeginCommit("daily bonus"))
        {
            if (config != null) currenciesController.GetCurrencyModel(config)?.Earn(bonus, true);
            lastTimeClaimedDailyBonus.value = GameClock.Now(application!);
        }
        var reward = popUpsStorage?.Get<RewardPopUp>();
        if (reward != null)
        {
            reward.AddItem(config?.icon, bonus.ToString(CultureInfo.InvariantCulture));
            reward.Show();
        }
        sceneObject.SetActive(false);
    }
}
