/*
 * Points the inherited cheat button at the injected SoftCurrencyModel, whose balance its clicks
 * change.
 */
using Engine.Injection;
using GameCore.Base.Currencies;

namespace GameCore.CheatPanel;

public sealed class SoftCurrencyCheat : CurrencyCheatButton
{
    [Inject] public SoftCurrencyModel model { get; private set; } = null!;

    public override CurrencyModel currencyModel => model;
}
