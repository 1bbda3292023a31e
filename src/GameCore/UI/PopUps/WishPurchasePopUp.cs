using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.Currencies;
using GameCore.Base.Haptic;
using GameCore.Base.UI.PopUps;
using GameCore.Currencies;
using GameCore.UI.Labels;

namespace GameCore.UI.PopUps;

/// <summary>
/// What the two popups that sell wishes for soft currency share: the price label in its two colours, the purchase
/// button and the exchange itself, or one "Not enough …" notice when the soft currency is short.
/// </summary>
public abstract class WishPurchasePopUp : ClosablePopUp
{
    [SerializeField] internal Label? _priceText;
    [SerializeField] internal Color _priceNotEnoughColor = new(1f, 0.42f, 0.42f, 1f);
    [SerializeField] internal Button? _purchaseButton;
    private Color _priceEnoughColor = Color.white;
    private readonly SingleNotifierLabel _notEnoughNotifier = new();

    [Inject] public SoftCurrencyModel softCurrencyModel { get; private set; } = null!;

    [Inject] public NotifierLabelPool notifierLabelPool { get; private set; } = null!;

    [Inject] public CurrenciesController currenciesController { get; private set; } = null!;

    [Inject(optional: true)] public IHapticService? hapticService { get; private set; }

    [Inject(optional: true)] public ButtonClickSoundConductor? buttonClickSoundConductor { get; private set; }

    protected static int wishPrice => CurrenciesSettings.data?.wishPrice ?? 0;

    protected override void OnInitialize()
    {
        if (_priceText != null) _priceEnoughColor = _priceText.color;
    }

    protected override void OnEnableLogic() => Listen(_purchaseButton?.onClick, OnPurchaseClick);

    protected abstract void OnPurchaseClick();

    protected bool CanAfford(int wishes) => softCurrencyModel.amount >= wishes * wishPrice;

    /// <summary>The price label's colour for <paramref name="wishes"/>: plain when affordable, the warning colour when not.</summary>
    protected void ShowPriceColor(int wishes)
    {
        if (_priceText != null) _priceText.color = CanAfford(wishes) ? _priceEnoughColor : _priceNotEnoughColor;
    }

    protected void Feedback()
    {
        hapticService?.Selection();
        buttonClickSoundConductor?.Play();
    }

    /// <summary>
    /// Gives <paramref name="count"/> wishes of <paramref name="wishes"/> for their price in soft currency; when the
    /// soft currency is short, shows the notice <paramref name="noticeRaise"/> above the purchase button instead.
    /// </summary>
    protected bool TryPurchase(CurrencyModel wishes, int count, float noticeRaise)
    {
        if (CanAfford(count))
        {
            wishes.Earn(count, true);
            softCurrencyModel.Use(count * wishPrice);
            return true;
        }
        float y = (_purchaseButton?.transform.position.Y ?? 0f) + noticeRaise;
        _notEnoughNotifier.ShowAndHide(notifierLabelPool, "Not enough " + wishes.config.title + ".", y);
        return false;
    }
}
