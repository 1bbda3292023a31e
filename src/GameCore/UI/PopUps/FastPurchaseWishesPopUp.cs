/*
 * Sells a fixed number of wishes, set by the caller rather than picked by the player. Initialize
 * stores the amount, which purchaseCount hands to the inherited pricing and purchase steps, and
 * must come before a press can buy anything. A successful purchase fires onPurchased and then
 * hides the popup; a refused one leaves it open.
 */
using System.Globalization;
using BaseSignals;
using Engine.Core;
using GameCore.Base.Currencies;
using GameCore.Base.UI;
using GameCore.Base.Utils;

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

    protected override int purchaseCount => _purchaseAmount;

    public void Initialize(CurrencyConfig wishesCurrencyConfig, int amount)
    {
        // Stored before the price is read below, since purchaseCount returns this field.
        _purchaseAmount = amount;
        _wishCurrencyModel = currenciesController.GetCurrencyModel(wishesCurrencyConfig);
        _wishesPanel?.SetLabel(TextFormatter.Amount(amount));
        _wishesPanel?.SetIcon(wishesCurrencyConfig.icon);
        if (_priceText != null) _priceText.text = TextFormatter.Amount(price);
        RefreshAffordability();
    }

    protected override void OnPurchaseClick()
    {
        Feedback();
        var wishes = _wishCurrencyModel;
        if (wishes == null || !TryPurchase(wishes, buttonRaise: 0f)) return;
        // Listeners run before hiding begins, and not at all when the purchase fails.
        onPurchased.Dispatch();
        Hide();
    }
}
