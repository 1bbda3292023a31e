/*
 * Ties the shared currency display to the injected standard wish presenter and formats its amounts
 * with PlainDecimal.
 */
using Engine.Injection;
using GameCore.Base.Currencies;

namespace GameCore.Currencies;

public sealed class StandardWishCurrencyDisplay : CurrencyDisplay
{
    [Inject] public StandardWishCurrencyPresenter standardWishCurrencyPresenter { get; private set; } = null!;

    public override CurrencyPresenter currencyPresenter => standardWishCurrencyPresenter;

    protected override string FormatAmount(float amount) => PlainDecimal(amount);
}
