using GameCore.Base.Currencies;

namespace GameCore.UI.PopUps;

/// <summary>A popup about one currency, told which before it is shown.</summary>
public interface ICurrencyPopUp
{
    void Initialize(CurrencyConfig currencyConfig);
}
