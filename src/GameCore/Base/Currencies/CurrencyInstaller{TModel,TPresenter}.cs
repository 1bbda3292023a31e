using Engine.Core;
using Engine.Injection;
using GameCore.Base.Installers;

namespace GameCore.Base.Currencies;

/// <summary>Binds one currency: its config for its model only, the model under <see cref="CurrencyModel"/> and the
/// presenter under <see cref="CurrencyPresenter"/>, both single and eager.</summary>
public abstract class CurrencyInstaller<TModel, TPresenter> : CurrencyInstaller
    where TModel : CurrencyModel
    where TPresenter : CurrencyPresenter
{
    public override void InstallBindings(DiContainer container)
    {
        var config = _config ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' has no currency config.");
        container.Bind<CurrencyConfig>().FromInstance(config).WhenInjectedInto<TModel>();
        container.BindInterfacesAndBaseAndSelfToAsDefault<CurrencyModel, TModel>();
        container.BindInterfacesAndBaseAndSelfToAsDefault<CurrencyPresenter, TPresenter>();
    }
}
