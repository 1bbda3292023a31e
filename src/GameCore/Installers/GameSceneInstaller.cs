/*
 * Adds the currency, purchase, bonus, data-care and history-time bindings to the scene container
 * on top of what BaseSceneInstaller binds; the base call runs first, so whatever it registers is
 * in place before these six.
 */
using Engine.Injection;
using GameCore.Base.Installers;
using GameCore.Currencies;
using GameCore.DataCare;
using GameCore.UI.Panels;

namespace GameCore.Installers;

/// <summary>The game scene's own installer: the scene's ordered initialiser first, then the scene's controllers.</summary>
public sealed class GameSceneInstaller : BaseSceneInstaller
{
    public override void InstallBindings(DiContainer container)
    {
        base.InstallBindings(container);
        container.BindDefault<CurrencyStartBonusController>();
        container.BindDefault<WishPurchaseController>();
        container.BindDefault<DailyBonusController>();
        container.BindDefault<FreeSoftCurrencyController>();
        container.BindDefault<DataCareController>();
        container.BindDefault<HistoryTimeSetting>();
    }
}
