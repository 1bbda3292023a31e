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
public sealed class FastPurchaseWishesPopUp : WishPurchasePopUp
{
    [SerializeField] internal IconLabelDataPanel? _wishesPanel;
    private CurrencyModel? _wishCurrencyModel;
    private int _purchaseAmount;

    public TheSignal onPurchased { get; } = new();

    public int purchaseAmount => _purchaseAmount;

    public string priceText => _priceText?.text ?? "";

    public void Initialize(CurrencyConfig wishesCurrencyConfig, int amount)
    {
        _purchaseAmount = amount;
        _wishCurrencyModel = currenciesController.GetCurrencyModel(wishesCurrencyConfig);
        _wishesPanel?.SetLabel(amount.ToString(CultureInfo.InvariantCulture));
        _wishesPanel?.SetIcon(wishesCurrencyConfig.icon);
        ShowPriceColor(amount);
        if (_priceText != null) _priceText.text = (amount * wishPrice).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnPurchaseClick()
    {
        Feedback();
        var wishes = _wishCurrencyModel;
        if (wishes == null || !TryPurchase(wishes, _purchaseAmount, noticeRaise: 0f)) return;
        onPurchased.Dispatch();
        Hide();
    }
}
