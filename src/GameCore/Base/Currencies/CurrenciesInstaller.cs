/*
 * Binds the currency lookup controller into the container it is given.
 */
using Engine.Injection;
using GameCore.Base.Installers;

namespace GameCore.Base.Currencies;

public sealed class CurrenciesInstaller : ComponentInstaller
{
    public override void InstallBindings(DiContainer container) => container.BindDefault<CurrenciesController>();
}
