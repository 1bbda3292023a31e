using Engine.Core;
using Engine.Injection;
using GameCore.Base.Currencies;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;
using GameCore.UI.PopUps;

namespace GameCore.UI.Buttons;

/// <summary>Opens the free soft currency popup.</summary>
public sealed class GetCurrencyButton : ButtonBase
{
    [SerializeField] internal CurrencyConfig? _currencyConfig;

    [Inject(optional: true)] public PopUpsStorage? popUpsStorage { get; private set; }

    public override void OnClick()
    {
        base.OnClick();
        var popUp = popUpsStorage?.Get<GetSoftCurrencyPopUp>();
        if (popUp == null || _currencyConfig == null) return;
        popUp.Initialize(_currencyConfig);
        popUp.Show();
    }
}
