/*
 * Keeps the standard wish balance under its own save id.
 */
using GameCore.Base.Currencies;

namespace GameCore.Currencies;

public sealed class StandardWishCurrencyModel : CurrencyModel
{
    public override string saveId => "StandardWishCurrencyAmount";
}
