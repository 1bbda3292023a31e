/*
 * Keeps the event wish balance under its own save id.
 */
using GameCore.Base.Currencies;

namespace GameCore.Currencies;

public sealed class EventWishCurrencyModel : CurrencyModel
{
    public override string saveId => "EventWishCurrencyAmount";
}
