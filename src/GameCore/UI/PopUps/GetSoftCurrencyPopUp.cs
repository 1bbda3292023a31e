/*
 * Grants a fixed amount of soft currency per press while presses remain for the day. Initialize
 * binds the currency and fills the texts; the count of presses left is kept by
 * freeSoftCurrencyController, and RefreshRemaining copies it to the label and to the button's
 * blocked state. An open button leads to Grant and a blocked one to OnBlockedClick, and both check
 * the count again because the day can change while the popup is open. After a grant the reward
 * popup takes over, and this one returns when that starts to hide.
 */
using System.Globalization;
using BaseSignals.Api;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Currencies;
using GameCore.Base.Saves;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;
using GameCore.Base.Utils;
using GameCore.Currencies;
using GameCore.UI.Labels;

namespace GameCore.UI.PopUps;

/// <summary>
/// Free soft currency: each press of the get button grants a fixed amount, up to a daily limit per UTC day of the
/// game clock. No video plays; the save keys keep their ad names.
/// </summary>
public sealed class GetSoftCurrencyPopUp : ClosablePopUp, ICurrencyPopUp
{
    public const string NoRemainingText = "No remaining usages for today.";

    [SerializeField] internal ButtonBlockable? _getButton;
    [SerializeField] internal Label? _title;
    [SerializeField] internal Label? _remainingText;
    [SerializeField] internal Label? _hintText;
    [SerializeField] internal IconLabelDataPanel? _amountPanel;
    private readonly SingleNotifierLabel _cantShowNotifier = new();
    private CurrencyConfig? _currencyConfig;

    [Inject] public CurrenciesController currenciesController { get; private set; } = null!;

    [Inject] public NotifierLabelPool notifierLabelPool { get; private set; } = null!;

    [Inject] public FreeSoftCurrencyController freeSoftCurrencyController { get; private set; } = null!;

    public TheSaveProperty<DateTime> lastTimeWatchedAd => freeSoftCurrencyController.lastTimeWatchedAd;

    public TheSaveProperty<int> watchedAdsCount => freeSoftCurrencyController.watchedAdsCount;

    public string remainingText => _remainingText?.text ?? "";

    private static CurrenciesSettings settings => CurrenciesSettings.data ?? new CurrenciesSettings();

    protected override List<ISignalCallback> GetListeners() => _getButton == null ? [] : [_getButton.onClick.On(Grant)];

    public void Initialize(CurrencyConfig currencyConfig)
    {
        _currencyConfig = currencyConfig;
        var s = settings;
        if (_title != null) _title.text = "Obtain " + currencyConfig.title;
        // Whole wishes the grant pays for, rounded down: 1600 at a price of 160 reads as 10
        // wishes. A price of 0 gives 0 instead of a division by zero.
        int wishes = s.wishPrice == 0 ? 0 : s.currencyRvAmount / s.wishPrice;
        if (_hintText != null)
            _hintText.text = string.Format(CultureInfo.InvariantCulture,
                "Get {0} {1} <color=#FFAD00>({2})</color> — totally free, with love!", TextFormatter.Amount(s.currencyRvAmount), currencyConfig.title,
                TextFormatter.Count(wishes, "wish", "wishes"));
        _amountPanel?.SetLabel(TextFormatter.Amount(s.currencyRvAmount));
        _amountPanel?.SetIcon(currencyConfig.icon);
        RefreshRemaining();
    }

    /// <summary>The presses left today, shown, with the get button blocked when none is left.</summary>
    private int RefreshRemaining()
    {
        int limit = FreeSoftCurrencyController.dailyLimit;
        int remaining = freeSoftCurrencyController.Remaining();
        // A negative remainder is shown as 0, while the unclamped number is what the callers get
        // back.
        if (_remainingText != null)
            _remainingText.text = string.Format(CultureInfo.InvariantCulture, "Remaining today: <color=#FFAD00>{0}/{1}</color>", Math.Max(remaining, 0), limit);
        if (_getButton != null)
        {
            // A blocked button still reacts to a press, through OnBlockedClick, so the player is
            // told why nothing is granted.
            if (remaining <= 0) _getButton.Block(OnBlockedClick);
            else _getButton.Unblock();
        }
        return remaining;
    }

    private void Grant()
    {
        var config = _currencyConfig;
        if (config == null) return;
        // The popup may have stayed open across midnight (or the clock moved): count this press against today.
        if (RefreshRemaining() <= 0)
        {
            OnBlockedClick();
            return;
        }
        int amount = FreeSoftCurrencyController.amount;
        var result = freeSoftCurrencyController.Grant(currenciesController.GetCurrencyModel(config));
        // The controller can still refuse after the count above passed; its reason is shown and
        // the popup stays open with no reward.
        if (result.refusal is { } reason)
        {
            _cantShowNotifier.ShowAndHide(notifierLabelPool, reason, NotifierHeight());
            return;
        }
        // The grant has used up a press, so the label and the button are brought up to date before
        // the popup returns.
        RefreshRemaining();
        var reward = popUpsStorage?.Get<RewardPopUp>();
        if (reward != null)
        {
            reward.AddItem(config.icon, amount.ToString(CultureInfo.InvariantCulture));
            reward.Show();
            // Once keeps a later hide of the shared reward popup from reopening this one.
            reward.hideStarted.Once(Show);
        }
        Hide();
    }

    private void OnBlockedClick()
    {
        // A new day may have started while the popup stayed open with the limit reached.
        if (_currencyConfig != null && RefreshRemaining() > 0)
        {
            // Grant calls back here only when nothing remains, and this branch needs a press left,
            // so the two do not go round in a loop.
            Grant();
            return;
        }
        _cantShowNotifier.ShowAndHide(notifierLabelPool, NoRemainingText, NotifierHeight());
    }

    /// <summary>
    /// Puts the message 10 units above the get button, or at height 10 when there is no button.
    /// </summary>
    private float NotifierHeight() => (_getButton?.transform.position.Y ?? 0f) + 10f;
}
