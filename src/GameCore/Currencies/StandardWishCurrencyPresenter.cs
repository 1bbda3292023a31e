/*
 * Supplies the injected standard wish model to the shared presenter through the overridden model
 * property.
 */
using Engine.Injection;
using GameCore.Base.Currencies;

namespace GameCore.Currencies;

public sealed class StandardWishCurrencyPresenter : CurrencyPresenter
{
    [Inject] public StandardWishCurrencyModel standardWishCurrencyModel { get; private set; } = null!;

    public override CurrencyModel model => standardWishCurrencyModel;
}
