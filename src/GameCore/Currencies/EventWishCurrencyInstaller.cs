/*
 * Binds the generic currency installer to the event wish types.
 */
using GameCore.Base.Currencies;

namespace GameCore.Currencies;

public sealed class EventWishCurrencyInstaller : CurrencyInstaller<EventWishCurrencyModel, EventWishCurrencyPresenter>
{
}
