/*
 * A click fetches the TPopUp from the storage, hands it the button's currency and shows it; a
 * subclass need only name the popup type.
 */
using Engine.Core;
using Engine.Injection;
using GameCore.Base.Currencies;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;
using GameCore.UI.PopUps;

namespace GameCore.UI.Buttons;

/// <summary>Opens the popup <typeparamref name="TPopUp"/> for the currency set on the button.</summary>
public abstract class CurrencyPopUpButton<TPopUp> : ButtonBase where TPopUp : BasePopUp, ICurrencyPopUp
{
    [SerializeField] internal CurrencyConfig? _currencyConfig;

    [Inject(optional: true)] public PopUpsStorage? popUpsStorage { get; private set; }

    public override void OnClick()
    {
        base.OnClick();
        var popUp = popUpsStorage?.Get<TPopUp>();
        if (popUp == null || _currencyConfig == null) return;
        // Initialize comes before Show so the popup has its currency when it appears.
        popUp.Initialize(_currencyConfig);
        popUp.Show();
    }
}
