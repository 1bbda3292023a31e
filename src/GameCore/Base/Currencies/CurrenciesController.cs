/*
 * Searches the injected lists from the front and compares config ids, so a different config object
 * with an equal id still finds its currency. The first match wins; a null config or an id that no
 * listed currency has gives null.
 */
using Engine.Injection;
using GameCore.Base.DI;

namespace GameCore.Base.Currencies;

/// <summary>Finds the model or the presenter of a currency from its config.</summary>
public sealed class CurrenciesController : InjectableController
{
    [Inject] public List<CurrencyModel> currencyModels { get; private set; } = [];

    [Inject] public List<CurrencyPresenter> currencyPresenters { get; private set; } = [];

    public CurrencyModel? GetCurrencyModel(CurrencyConfig config)
    {
        foreach (var m in currencyModels)
        {
            if (m.config.IsSame(config)) return m;
        }
        return null;
    }

    public CurrencyPresenter? GetCurrencyPresenter(CurrencyConfig config)
    {
        foreach (var p in currencyPresenters)
        {
            if (p.model.config.IsSame(config)) return p;
        }
        return null;
    }
}
