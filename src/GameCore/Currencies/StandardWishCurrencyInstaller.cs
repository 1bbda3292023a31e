/*
 * Binds the generic currency installer to the standard wish types.
 */
using GameCore.Base.Currencies;

namespace GameCore.Currencies;

public sealed class StandardWishCurrencyInstaller : CurrencyInstaller<StandardWishCurrencyModel, StandardWishCurrencyPresenter>
{
}
