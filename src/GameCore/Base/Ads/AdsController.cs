/*
 * Starts the injected ad units one by one, in list order, during its own initialisation; it holds
 * the network starter but does not call it.
 */
using Engine.Injection;
using GameCore.Base.DI;

namespace GameCore.Base.Ads;

/// <summary>Starts every bound ad unit when it initialises.</summary>
public class AdsController : InjectableController
{
    [Inject] public AdsStarterController adsStarterController { get; private set; } = null!;

    [Inject] public List<AdUnitController> adUnitControllers { get; private set; } = [];

    protected override void OnInitialize()
    {
        foreach (var unit in adUnitControllers) unit.Start();
    }
}
