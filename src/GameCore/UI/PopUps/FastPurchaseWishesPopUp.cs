using System.Globalization;
using BaseSignals;
using BaseSignals.Api;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.Currencies;
using GameCore.Base.Haptic;
using GameCore.Base.Saves;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;
using GameCore.Currencies;
using GameCore.UI.Labels;

namespace GameCore.UI.PopUps;

/// <summary>Sells exactly the wishes a wish button is short of, for soft currency; a purchase fires <see cref="onPurchased"/>.</summary>
public sealed class FastPurchaseWishesPopUp : ClosablePopUp
{
    [SerializeField] internal IconLabelDataPanel? _wishesPanel;
    [SerializeField] internal Label? _priceText;
    [SerializeField] internal Color _priceNotEnoughColor = new(1f, 0.42f, 0.42f, 1f);
    [SerializeField] internal Button? _purchaseButton;
    /// <summary>Opens the Obtain popup of the soft currency; shown while the price is not affordable.</summary>
    [SerializeField] internal SceneObject? _obtainButton;
    private Color _priceEnoughColor = Color.white;
    private CurrencyModel? _wishCurrencyModel;
    private int _purchaseAmount;
    private readonly SingleNotifierLabel _notEnoughNotifier = new();
    private Action? _purchaseListener;

    [Inject] public SoftCurrencyModel softCurrencyModel { get; private set; } = null!;

    [Inject] public NotifierLabelPool notifierLabelPool { get; private set; } = null!;

    [Inject] public CurrenciesController currenciesController { get; private set; } = null!;

    [Inject(optional: true)] public IHapticService? hapticService { get; private set; }

    [Inject(optional: true)] public ButtonClickSoundConductor? buttonClickSoundConductor { get; private set; }

    public TheSignal onPurchased { get; } = new();

    public int purchaseAmount => _purchaseAmount;

    public string priceText => _priceText?.text ?? "";

    /// <summary>How far above the price's centre the shortage message starts.</summary>
    public const float PriceClearance = 80f;

    private static int wishPrice => CurrenciesSettings.data?.wishPrice ?? 0;

    private long price => (long)_purchaseAmount * wishPrice;

    private bool affordable => softCurrencyModel.amount >= price;

    protected override void OnInitialize()
    {
        if (_priceText != null) _priceEnoughColor = _priceText.color;
    }

    protected override void OnEnableLogic()
    {
        _purchaseListener ??= OnPurchaseClick;
        _purchaseButton?.onClick.AddListener(_purchaseListener);
    }

    protected override void OnDisableLogic()
    {
        if (_purchaseListener != null) _purchaseButton?.onClick.RemoveListener(_purchaseListener);
    }

    public void Initialize(CurrencyConfig wishesCurrencyConfig, int amount)
    {
        _purchaseAmount = amount;
        _wishCurrencyModel = currenciesController.GetCurrencyModel(wishesCurrencyConfig);
        _wishesPanel?.SetLabel(amount.ToString(CultureInfo.InvariantCulture));
        _wishesPanel?.SetIcon(wishesCurrencyConfig.icon);
        if (_priceText != null) _priceText.text = price.ToString(CultureInfo.InvariantCulture);
        RefreshAffordability();
    }

    protected override List<ISignalCallback> GetListeners() => [softCurrencyModel.onChange.On(_ => RefreshAffordability())];

    private void RefreshAffordability()
    {
        bool enough = affordable;
        if (_priceText != null) _priceText.color = enough ? _priceEnoughColor : _priceNotEnoughColor;
        _obtainButton?.SetActive(!enough);
    }

    private void OnPurchaseClick()
    {
        hapticService?.Selection();
        buttonClickSoundConductor?.Play();
        var wishes = _wishCurrencyModel;
        if (wishes == null) return;
        if (affordable)
        {
            using (SavesStorage.BeginCommit("purchase"))
            {
                wishes.Earn(_purchaseAmount, true);
                softCurrencyModel.Use(price);
            }
            onPurchased.Dispatch();
            Hide();
            return;
        }
        _notEnoughNotifier.ShowAndHide(notifierLabelPool, "Not enough " + softCurrencyModel.config.title + ".", NotifierHeight());
    }

    /// <summary>Above the price, so the red price stays readable while the message rises.</summary>
    private float NotifierHeight() => _priceText != null
        ? _priceText.transform.position.Y + PriceClearance
        : _purchaseButton?.transform.position.Y ?? 0f;
}
