/*
 * Fixes the soft currency's save key; renaming it would orphan amounts already saved.
 */
namespace GameCore.Base.Currencies;

public sealed class SoftCurrencyModel : CurrencyModel
{
    public override string saveId => "SoftCurrencyAmount";
}
