using Engine.Injection;
using GameCore.Base.DI;
using GameCore.Base.Saves;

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

    /// <summary>Adds <paramref name="amount"/> as one commit named <paramref name="action"/>, all of it or, past the cap, nothing.</summary>
    public ActionResult Earn(CurrencyModel model, float amount, string action) => new CurrencyGrant().Add(model, amount).Apply(action);

    /// <summary>Sets the amount as one commit named <paramref name="action"/>; an amount past the cap changes nothing.</summary>
    public ActionResult Set(CurrencyModel model, float amount, string action)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (amount > CurrencyModel.MaxAmount) return ActionResult.Refused(CurrencyGrant.PastMaximum(model.config?.title ?? model.saveId, amount));
        using (SavesStorage.BeginCommit(action))
        {
            model.Use(model.amount);
            model.Earn(amount, true);
        }
        return ActionResult.Done;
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
