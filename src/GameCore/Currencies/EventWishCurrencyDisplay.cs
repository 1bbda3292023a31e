/*
 * Ties the shared currency display to the injected event wish presenter and formats its amounts
 * with PlainDecimal.
 */
using Engine.Injection;
using GameCore.Base.Currencies;

namespace GameCore.Currencies;

public sealed class EventWishCurrencyDisplay : CurrencyDisplay
{
    [Inject] public EventWishCurrencyPresenter eventWishCurrencyPresenter { get; private set; } = null!;

    public override CurrencyPresenter currencyPresenter => eventWishCurrencyPresenter;

    protected override string FormatAmount(float amount) => PlainDecimal(amount);
}
