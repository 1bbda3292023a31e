/*
 * Points the inherited cheat button at the injected EventWishCurrencyModel, whose balance its
 * clicks change.
 */
using Engine.Injection;
using GameCore.Base.Currencies;
using GameCore.Currencies;

namespace GameCore.CheatPanel;

public sealed class EventWishCurrencyCheat : CurrencyCheatButton
{
    [Inject] public EventWishCurrencyModel model { get; private set; } = null!;

    public override CurrencyModel currencyModel => model;
}
