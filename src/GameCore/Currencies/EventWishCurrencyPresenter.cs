/*
 * Supplies the injected event wish model to the shared presenter through the overridden model
 * property.
 */
using Engine.Injection;
using GameCore.Base.Currencies;

namespace GameCore.Currencies;

public sealed class EventWishCurrencyPresenter : CurrencyPresenter
{
    [Inject] public EventWishCurrencyModel eventWishCurrencyModel { get; private set; } = null!;

    public override CurrencyModel model => eventWishCurrencyModel;
}
