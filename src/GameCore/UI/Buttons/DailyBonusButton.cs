using System.Globalization;
using Engine.Core;
using Engine.Injection;
using GameCore.Base.Currencies;
using GameCore.Base.Saves;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;
using GameCore.Currencies;
using GameCore.UI.Labels;
using GameCore.UI.PopUps;

namespace GameCore.UI.Buttons;

/// <summary>The daily bonus: shown when the current UTC day is later than the last claim's; a click pays it once and hides the button.</summary>
public sealed class DailyBonusButton : ButtonBase
{
    [SerializeField] internal CurrencyConfig? _currencyConfig;
    private readonly SingleNotifierLabel _refusedNotifier = new();
    private bool _clicked;

    [Inject(optional: true)] public PopUpsStorage? popUpsStorage { get; private set; }

    [Inject(optional: true)] public NotifierLabelPool? notifierLabelPool { get; private set; }

    [Inject] public CurrenciesController currenciesController { get; private set; } = null!;

    [Inject] public DailyBonusController dailyBonusController { get; private set; } = null!;

    public TheSaveProperty<DateTime> lastTimeClaimedDailyBonus => dailyBonusController.lastTimeClaimedDailyBonus;

    protected override void OnInitialize() => Refresh();

    /// <summary>Shows the button when the bonus is due, hides it otherwise; a bonus due again can be claimed again.</summary>
    public void Refresh()
    {
        bool due = dailyBonusController.isDue;
        if (due && !sceneObject.activeSelf) _clicked = false;
        sceneObject.SetActive(due);
    }

    public override void OnClick()
    {
        if (_clicked) return;
        _clicked = true;
        base.OnClick();
        var config = _currencyConfig;
        var result = dailyBonusController.Claim(config == null ? null : currenciesController.GetCurrencyModel(config));
        if (result.refusal is { } reason)
        {
            // Nothing was taken or recorded: the bonus stays for when there is room.
            _clicked = false;
            if (notifierLabelPool != null) _refusedNotifier.ShowAndHide(notifierLabelPool, reason, transform.position.Y + 10f);
            return;
        }
        // Not due any more (the clock may have been set back since the button was shown), or paid.
        if (result.done)
        {
            var reward = popUpsStorage?.Get<RewardPopUp>();
            if (reward != null)
            {
                reward.AddItem(config?.icon, DailyBonusController.bonus.ToString(CultureInfo.InvariantCulture));
                reward.Show();
            }
        }
        sceneObject.SetActive(false);
    }
}
