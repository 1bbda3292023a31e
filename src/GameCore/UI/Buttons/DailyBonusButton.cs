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

/// <summary>The daily bonus: shown when it has not been claimed on the current UTC day; a click pays it once and hides the button.</summary>
public sealed class DailyBonusButton : ButtonBase
{
    [SerializeField] internal CurrencyConfig? _currencyConfig;
    private TheSaveProperty<DateTime>? _lastTimeClaimedDailyBonusCached;
    private bool _clicked;

    [Inject(optional: true)] public PopUpsStorage? popUpsStorage { get; private set; }

    [Inject] public CurrenciesController currenciesController { get; private set; } = null!;

    public TheSaveProperty<DateTime> lastTimeClaimedDailyBonus =>
        _lastTimeClaimedDailyBonusCached ??= new TheSaveProperty<DateTime>(FreeSoftCurrencySaves.LastTimeClaimedDailyBonusKey, FreeSoftCurrencySaves.file, default);

    protected override void OnInitialize() => sceneObject.SetActive(lastTimeClaimedDailyBonus.value.Date != GameClock.Today(application!));

    public override void OnClick()
    {
        if (_clicked) return;
        _clicked = true;
        base.OnClick();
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
