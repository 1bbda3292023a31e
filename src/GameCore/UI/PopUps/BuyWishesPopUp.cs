/*
 * Lets the player pick a number of wishes on a slider and pay for them in soft currency.
 * Initialize must run first: it binds the currency and its model, resets the slider to 1 and
 * refreshes the labels. From then on slider moves, from a drag or the minus and plus buttons, go
 * through OnSliderChanged, which rewrites the count and price. The inherited purchase steps read
 * the chosen number through purchaseCount, and a change of the soft currency balance re-derives
 * the slider's maximum.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Currencies;
using GameCore.Base.UI;
using GameCore.Base.Utils;

namespace GameCore.UI.PopUps;

/// <summary>Buys a chosen number of wishes of one wish currency for soft currency, picked with a slider.</summary>
public sealed class BuyWishesPopUp : WishPurchasePopUp, ICurrencyPopUp
{
    [SerializeField] internal Label? _title;
    [SerializeField] internal IconLabelDataPanel? _currencyPanel;
    [SerializeField] internal Label? _ownedText;
    [SerializeField] internal Label? _purchaseCountText;
    [SerializeField] internal Slider? _slider;
    [SerializeField] internal Button? _minusButton;
    [SerializeField] internal Button? _plusButton;
    private CurrencyConfig? _currencyConfig;
    private CurrencyModel? _wishCurrencyModel;

    /// <summary>The soft currency's worth in wishes, at least 1.</summary>
    public int maxCount
    {
        get
        {
            // Whole wishes the balance covers, rounded down: 1000 at a price of 160 gives 6. A
            // balance of 100 gives 0, which is raised to 1 so the slider still has a wish to show.
            // A price of zero or less also gives 1 and avoids the division.
            int price = wishPrice;
            int max = price > 0 ? (int)(softCurrencyModel.amount / price) : 1;
            return Math.Max(1, max);
        }
    }

    protected override int purchaseCount => (int)(_slider?.value ?? 1f);

    protected override void OnEnableLogic()
    {
        base.OnEnableLogic();
        Listen(_slider?.onValueChanged, OnSliderChanged);
        Listen(_minusButton?.onClick, () => Step(-1));
        Listen(_plusButton?.onClick, () => Step(1));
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
            // Zero is within the slider's range, but OnSliderChanged turns it back to 1.
            _slider.minValue = 0;
            _slider.maxValue = maxCount;
            // The listener may be off while the popup is hidden: refresh the labels either way.
            _slider.SetValueWithoutNotify(1);
            OnSliderChanged(1);
        }
        RefreshAffordability();
    }

    /// <summary>More soft currency (from the Obtain popup) raises the maximum and may make the price affordable.</summary>
    protected override void OnSoftCurrencyChanged()
    {
        // The balance can change before Initialize has bound a currency; there is nothing to
        // refresh then.
        if (_currencyConfig == null) return;
        if (_slider != null)
        {
            _slider.maxValue = maxCount;
            OnSliderChanged(_slider.value);
        }
        RefreshAffordability();
    }

    private void OnSliderChanged(float value)
    {
        if (_slider == null) return;
        if (value == 0)
        {
            // Setting the value raises the change event again with 1, and that second call writes
            // the labels, so this one stops here.
            _slider.value = 1;
            return;
        }
        if (_purchaseCountText != null)
            _purchaseCountText.text = string.Format(CultureInfo.InvariantCulture, "Purchases: {0}/{1}", CurrencyDisplay.PlainDecimal(value), maxCount);
        // The cast comes before the multiplication, so the product is worked out in long and a
        // large count does not overflow int.
        if (_priceText != null) _priceText.text = TextFormatter.Amount((long)value * wishPrice);
    }

    private void Step(int delta)
    {
        Feedback();
        if (_slider != null) _slider.value += delta;
    }

    protected override void OnPurchaseClick()
    {
        Feedback();
        var wishes = _wishCurrencyModel;
        if (wishes == null || _currencyConfig == null) return;
        // Read before the purchase, so the reward shows the number chosen at the press even if the
        // spent balance moves the slider.
        int n = purchaseCount;
        if (!TryPurchase(wishes, buttonRaise: 10f)) return;
        var reward = popUpsStorage?.Get<RewardPopUp>();
        if (reward != null)
        {
            reward.AddItem(_currencyConfig.icon, CurrencyDisplay.PlainDecimal(n));
            reward.Show();
        }
        Hide();
    }
}
