/*
 * Supplies the injected soft currency model, which the base reads when it subscribes.
 */
using Engine.Injection;

namespace GameCore.Base.Currencies;

public sealed class SoftCurrencyPresenter : CurrencyPresenter
{
    [Inject] public SoftCurrencyModel softCurrencyModel { get; private set; } = null!;

    public override CurrencyModel model => softCurrencyModel;
}
