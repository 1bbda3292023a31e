using System.Globalization;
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

/// <summary>Buys a chosen number of wishes of one wish currency for soft currency, picked with a slider.</summary>
public sealed class BuyWishesPopUp : ClosablePopUp
{
    [SerializeField] internal Label? _title;
    [SerializeField] internal IconLabelDataPanel? _currencyPanel;
    [SerializeField] internal Label? _ownedText;
    [SerializeField] internal Label? _purchaseCountText;
    [SerializeField] internal Label? _priceText;
    [SerializeField] internal Color _priceNotEnoughColor = new(1f, 0.42f, 0.42f, 1f);
    [SerializeField] internal Button? _purchaseButton;
    /// <summary>Opens the Obtain popup of the soft currency; shown while the price is not affordable.</summary>
    [SerializeField] internal SceneObject? _obtainButton;
    [SerializeField] internal Slider? _slider;
    [SerializeField] internal Button? _minusButton;
    [SerializeField] internal Button? _plusButton;
    private Color _priceEnoughColor = Color.white;
    private CurrencyConfig? _currencyConfig;
    private CurrencyModel? _wishCurrencyModel;
    private readonly SingleNotifierLabel _notEnoughNotifier = new();
    private Action<float>? _sliderListener;
    private Action? _purchaseListener;
    private Action? _minusListener;
    private Action? _plusListener;

    [Inject] public SoftCurrencyModel softCurrencyModel { get; private set; } = null!;

    [Inject] public NotifierLabelPool notifierLabelPool { get; private set; } = null!;

    [Inject] public CurrenciesController currenciesController { get; private set; } = null!;

    [Inject(optional: true)] public IHapticService? hapticService { get; private set; }

    [Inject(optional: true)] public ButtonClickSoundConductor? buttonClickSoundConductor { get; private set; }

    /// <summary>How far above the price's centre the shortage message starts.</summary>
    public const float PriceClearance = 80f;

    private static int wishPrice => CurrenciesSettings.data?.wishPrice ?? 0;

    /// <summary>The soft currency's worth in wishes, at least 1.</summary>
    public int maxCount
    {
        get
        {
            int price = wishPrice;
            int max = price > 0 ? (int)(softCurrencyModel.amount / price) : 1;
            return Math.Max(1, max);
        }
    }

    private int count => (int)(_slider?.value ?? 1f);

    // In long: a count times the price can pass int's range for a large soft amount.
    private long price => (long)count * wishPrice;

    private bool affordable => softCurrencyModel.amount >= price;

    protected override void OnInitialize()
    {
        if (_priceText != null) _priceEnoughColor = _priceText.color;
    }

    protected override void OnEnableLogic()
    {
        _sliderListener ??= OnSliderChanged;
        _purchaseListener ??= OnPurchaseClick;
        _minusListener ??= () => Step(-1);
        _plusListener ??= () => Step(1);
        _slider?.onValueChanged.AddListener(_sliderListener);
        _purchaseButton?.onClick.AddListener(_purchaseListener);
        _minusButton?.onClick.AddListener(_minusListener);
        _plusButton?.onClick.AddListener(_plusListener);
    }

    protected override void OnDisableLogic()
    {
        if (_sliderListener != null) _slider?.onValueChanged.RemoveListener(_sliderListener);
        if (_purchaseListener != null) _purchaseButton?.onClick.RemoveListener(_purchaseListener);
        if (_minusListener != null) _minusButton?.onClick.RemoveListener(_minusListener);
        if (_plusListener != null) _plusButton?.onClick.RemoveListener(_plusListener);
    }

    public void Initialize(CurrencyConfig config)
    {
        _currencyConfig = config;
        _wishCurrencyModel = currenciesController.GetCurrencyModel(config);
        if (_title != null) _title.text = config.title;
        _currencyPanel?.SetIcon(config.icon);
        if (_ownedText != null) _ownedText.text = "Owned: " + CurrencyDisplay.PlainDecimal(_wishCurrencyModel?.amount ?? 0f);
        if (_slider != null)
        {
            _slider.wholeNumbers = true;
            _slider.minValue = 0;
            _slider.maxValue = maxCount;
            // The listener may be off while the popup is hidden: refresh the labels either way.
            _slider.SetValueWithoutNotify(1);
            OnSliderChanged(1);
        }
        RefreshAffordability();
    }

    protected override List<ISignalCallback> GetListeners() => [softCurrencyModel.onChange.On(_ => OnSoftCurrencyChanged())];

    /// <summary>More soft currency (from the Obtain popup) raises the maximum and may make the price affordable.</summary>
    private void OnSoftCurrencyChanged()
    {
        if (_currencyConfig == null) return;
        if (_slider != null)
        {
            _slider.maxValue = maxCount;
            OnSliderChanged(_slider.value);
        }
        RefreshAffordability();
    }

    private void RefreshAffordability()
    {
        bool enough = affordable;
        if (_priceText != null) _priceText.color = enough ? _priceEnoughColor : _priceNotEnoughColor;
        _obtainButton?.SetActive(!enough);
    }

    private void OnSliderChanged(float value)
    {
        if (_slider == null) return;
        if (value == 0)
        {
            _slider.value = 1;
            return;
        }
        if (_purchaseCountText != null)
            _purchaseCountText.text = string.Format(CultureInfo.InvariantCulture, "Purchases: {0}/{1}", CurrencyDisplay.PlainDecimal(value), maxCount);
        if (_priceText != null) _priceText.text = ((long)value * wishPrice).ToString(CultureInfo.InvariantCulture);
    }

    private void Step(int delta)
    {
        hapticService?.Selection();
        buttonClickSoundConductor?.Play();
        if (_slider != null) _slider.value += delta;
    }

    private void OnPurchaseClick()
    {
        hapticService?.Selection();
        buttonClickSoundConductor?.Play();
        var wishes = _wishCurrencyModel;
        if (wishes == null || _currencyConfig == null) return;
        if (affordable)
        {
            int n = count;
            long cost = price;
            using (SavesStorage.BeginCommit("purchase"))
            {
                wishes.Earn(n, true);
                softCurrencyModel.Use(cost);
            }
            var reward = popUpsStorage?.Get<RewardPopUp>();
            if (reward != null)
            {
                reward.AddItem(_currencyConfig.icon, CurrencyDisplay.PlainDecimal(n));
                reward.Show();
            }
            Hide();
            return;
        }
        _notEnoughNotifier.ShowAndHide(notifierLabelPool, "Not enough " + softCurrencyModel.config.title + ".", NotifierHeight());
    }

    /// <summary>Above the price, so the red price stays readable while the message rises.</summary>
    private float NotifierHeight() => _priceText != null
        ? _priceText.transform.position.Y + PriceClearance
        : (_purchaseButton?.transform.position.Y ?? 0f) + 10f;
}
