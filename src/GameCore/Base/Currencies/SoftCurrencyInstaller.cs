/*
 * Closes the generic installer over the soft currency's model and presenter.
 */
namespace GameCore.Base.Currencies;

public sealed class SoftCurrencyInstaller : CurrencyInstaller<SoftCurrencyModel, SoftCurrencyPresenter>
{
}
