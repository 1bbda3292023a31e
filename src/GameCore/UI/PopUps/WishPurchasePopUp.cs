using BaseSignals.Api;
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
/// What the two popups that sell wishes for soft currency share: the price label in its two colours, the Obtain
/// button while the price is out of reach, the purchase button and the exchange itself, or one "Not enough …"
/// notice above the price when the soft currency is short.
/// </summary>
public abstract class WishPurchasePopUp : ClosablePopUp
{
    /// <summary>How far above the price's centre the shortage message starts.</summary>
    public const float PriceClearance = 80f;

    [SerializeField] internal Label? _priceText;
    [SerializeField] internal Color _priceNotEnoughColor = new(1f, 0.42f, 0.42f, 1f);
    [SerializeField] internal Button? _purchaseButton;
    /// <summary>Opens the Obtain popup of the soft currency; shown while the price is not affordable.</summary>
    [SerializeField] internal SceneObject? _obtainButton;
    private Color _priceEnoughColor = Color.white;
    private readonly SingleNotifierLabel _notEnoughNotifier = new();

    [Inject] public SoftCurrencyModel softCurrencyModel { get; private set; } = null!;

    [Inject] public NotifierLabelPool notifierLabelPool { get; private set; } = null!;

    [Inject] public CurrenciesController currenciesController { get; private set; } = null!;

    [Inject] public WishPurchaseController wishPurchaseController { get; private set; } = null!;

    [Inject(optional: true)] public IHapticService? hapticService { get; private set; }

    [Inject(optional: true)] public ButtonClickSoundConductor? buttonClickSoundConductor { get; private set; }

    protected static int wishPrice => WishPurchaseController.wishPrice;

    /// <summary>The wishes the purchase button would buy now.</summary>
    protected abstract int purchaseCount { get; }

    protected long price => WishPurchaseController.Price(purchaseCount);

    protected bool affordable => wishPurchaseController.CanAfford(purchaseCount);

    protected override void OnInitialize()
    {
        if (_priceText != null) _priceEnoughColor = _priceText.color;
    }

    protected override void OnEnableLogic() => Listen(_purchaseButton?.onClick, OnPurchaseClick);

    protected override List<ISignalCallback> GetListeners() => [softCurrencyModel.onChange.On(_ => OnSoftCurrencyChanged())];

    protected abstract void OnPurchaseClick();

    /// <summary>More soft currency (from the Obtain popup) may make the price affordable.</summary>
    protected virtual void OnSoftCurrencyChanged() => RefreshAffordability();

    /// <summary>The price in its plain or warning colour, and the Obtain button only while it is out of reach.</summary>
    protected void RefreshAffordability()
    {
        bool enough = affordable;
        if (_priceText != null) _priceText.color = enough ? _priceEnoughColor : _priceNotEnoughColor;
        _obtainButton?.SetActive(!enough);
    }

    protected void Feedback()
    {
        hapticService?.Selection();
        buttonClickSoundConductor?.Play();
    }

    /// <summary>
    /// Buys <see cref="purchaseCount"/> wishes of <paramref name="wishes"/>; when the purchase is refused (the soft
    /// currency short, the wishes at their cap), shows why above the price instead (or <paramref name="buttonRaise"/>
    /// above the purchase button when there is no price label).
    /// </summary>
    protected bool TryPurchase(CurrencyModel wishes, float buttonRaise)
    {
        var result = wishPurchaseController.Purchase(wishes, purchaseCount);
        if (result.refusal is { } reason) _notEnoughNotifier.ShowAndHide(notifierLabelPool, reason, NotifierHeight(buttonRaise));
        return result.done;
    }

    /// <summary>Above the price, so the red price stays readable while the message rises.</summary>
    private float NotifierHeight(float buttonRaise) => _priceText != null
        ? _priceText.transform.position.Y + PriceClearance
        : (_purchaseButton?.transform.position.Y ?? 0f) + buttonRaise;
}
