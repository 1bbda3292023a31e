/*
 * Shows the soft currency unrounded: 2.5 appears as 2.5, where the base format would give 3.
 */
using Engine.Injection;

namespace GameCore.Base.Currencies;

public sealed class SoftCurrencyDisplay : CurrencyDisplay
{
    [Inject] public SoftCurrencyPresenter softCurrencyPresenter { get; private set; } = null!;

    public override CurrencyPresenter currencyPresenter => softCurrencyPresenter;

    protected override string FormatAmount(float amount) => PlainDecimal(amount);
}
