/*
 * Points the inherited cheat button at the injected StandardWishCurrencyModel, whose balance its
 * clicks change.
 */
using Engine.Injection;
using GameCore.Base.Currencies;
using GameCore.Currencies;

namespace GameCore.CheatPanel;

public sealed class StandardWishCurrencyCheat : CurrencyCheatButton
{
    [Inject] public StandardWishCurrencyModel model { get; private set; } = null!;

    public override CurrencyModel currencyModel => model;
}
