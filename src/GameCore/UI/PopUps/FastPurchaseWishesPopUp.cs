using System.Globalization;
using BaseSignals;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.Currencies;
using GameCore.Base.Haptic;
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
    private Color _priceEnoughColor = Color.white;
    private CurrencyModel? _wishCurrencyModel;
    private int _purchaseAmount;
    private readonly SingleNotifierLabel _notEnoughNotifier = new();

    [Inject] public SoftCurrencyModel softCurrencyModel { get; private set; } = null!;

    [Inject] public NotifierLabelPool notifierLabelPool { get; private set; } = null!;

    [Inject] public CurrenciesController currenciesController { get; private set; } = null!;

    [Inject(optional: true)] public IHapticService? hapticService { get; private set; }

    [Inject(optional: true)] public ButtonClickSoundConductor? buttonClickSoundConductor { get; private set; }

    public TheSignal onPurchased { get; } = new();

    public int purchaseAmount => _purchaseAmount;

    public string priceText => _priceText?.text ?? "";

    private static int wishPrice => CurrenciesSettings.data?.wishPrice ?? 0;

    private bool affordable => softCurrencyModel.amount >= _purchaseAmount * wishPrice;

    protected override void OnInitialize()
    {
        if (_priceText != null) _priceEnoughColor = _priceText.color;
    }

    protected override void OnEnableLogic()
    {
        Listen(_purchaseButton?.onClick, OnPurchaseClick);
    }

    public void Initialize(CurrencyConfig wishesCurrencyConfig, int amount)
    {
        _purchaseAmount = amount;
        _wishCurrencyModel = currenciesController.GetCurrencyModel(wishesCurrencyConfig);
        _wishesPanel?.SetLabel(amount.ToString(CultureInfo.InvariantCulture));
        _wishesPanel?.SetIcon(wishesCurrencyConfig.icon);
        if (_priceText == null) return;
        _priceText.color = affordable ? _priceEnoughColor : _priceNotEnoughColor;
        _priceText.text = (amount * wishPrice).ToString(CultureInfo.InvariantCulture);
    }

    private void OnPurchaseClick()
    {
        hapticService?.Selection();
        buttonClickSoundConductor?.Play();
        var wishes = _wishCurrencyModel;
        if (wishes == null) return;
        if (affordable)
        {
            wishes.Earn(_purchaseAmount, true);
            softCurrencyModel.Use(_purchaseAmount * wishPrice);
            onPurchased.Dispatch();
            Hide();
            return;
        }
        float y = _purchaseButton?.transform.position.Y ?? 0f;
        _notEnoughNotifier.ShowAndHide(notifierLabelPool, "Not enough " + wishes.config.title + ".", y);
    }
}
