/*
 * Turns a click into a wish attempt through the banner controller, and into a purchase offer when
 * that attempt is refused. SetCurrencyConfig must run first, because it supplies the config and
 * model that OnClick needs; until then a click makes no wish. After a purchase OnClick runs again
 * from the top, so the bought wishes are spent by the same path as a normal click.
 */
using System.Globalization;
using BaseSignals.Api;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Currencies;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Controllers;

namespace GameCore.UI.Buttons;

/// <summary>
/// Makes one or ten wishes on the current banner, one unit of its wish currency each. When short, it offers the
/// missing wishes for soft currency and, once bought, clicks again.
/// </summary>
public sealed class WishButton : ButtonBase
{
    [SerializeField] internal Label? _wishText;
    [SerializeField] internal IconLabelDataPanel? _wishesPrice;
    [SerializeField] internal int _wishesCount = 1;
    private CurrencyConfig? _wishCurrencyConfig;
    private CurrencyModel? _currencyModel;
    private Action? _clickHandler;

    [Inject] public PopUpsStorage popUpsStorage { get; private set; } = null!;

    [Inject] public CurrenciesController currenciesController { get; private set; } = null!;

    [Inject] public BannerController bannerController { get; private set; } = null!;

    public int wishesCount => _wishesCount;

    public CurrencyConfig? wishCurrencyConfig => _wishCurrencyConfig;

    protected override void Awake()
    {
        if (_wishText != null) _wishText.text = string.Format(CultureInfo.InvariantCulture, "Wish x{0}", _wishesCount);
        _wishesPrice?.SetLabel(_wishesCount.ToString(CultureInfo.InvariantCulture));
    }

    public void SetCurrencyConfig(CurrencyConfig config)
    {
        _wishCurrencyConfig = config;
        _currencyModel = currenciesController.GetCurrencyModel(config);
        _wishesPrice?.SetIcon(_currencyModel?.config.icon);
    }

    public override void OnClick()
    {
        base.OnClick();
        var model = _currencyModel;
        if (model == null || _wishCurrencyConfig == null) return;
        if (bannerController.Wish(model, _wishesCount)) return;
        var popUp = popUpsStorage.Get<FastPurchaseWishesPopUp>();
        if (popUp == null) return;
        // Only the missing part is offered: with 10 wishes wanted and 7 units held, the popup is
        // set up for 3.
        popUp.Initialize(_wishCurrencyConfig, (int)(_wishesCount - model.amount));
        popUp.Show();
        _clickHandler ??= OnClick;
        ISignalCallback purchased = popUp.onPurchased.Once(_clickHandler);
        // Closing the popup drops the purchase handler; otherwise one left from a cancelled offer
        // would add an extra wish to a later purchase.
        popUp.hideCompleted.Once(() => purchased.Off());
    }
}
