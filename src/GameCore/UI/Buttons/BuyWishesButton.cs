using Engine.Core;
using Engine.Injection;
using GameCore.Base.Currencies;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;
using GameCore.UI.PopUps;

namespace GameCore.UI.Buttons;

/// <summary>Opens the popup that sells wishes of one wish currency for soft currency.</summary>
public sealed class BuyWishesButton : ButtonBase
{
    [SerializeField] internal CurrencyConfig? _currencyConfig;

    [Inject(optional: true)] public PopUpsStorage? popUpsStorage { get; private set; }

    public override void OnClick()
    {
        base.OnClick();
        var popUp = popUpsStorage?.Get<BuyWishesPopUp>();
        if (popUp == null || _currencyConfig == null) return;
        popUp.Initialize(_currencyConfig);
        popUp.Show();
    }
}
