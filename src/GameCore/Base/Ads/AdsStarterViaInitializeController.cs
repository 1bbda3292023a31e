using GameCore.Base.DI;

namespace GameCore.Base.Ads;

/// <summary>Starts the ads in its own initialisation, after the default-order entries of its level.</summary>
public class AdsStarterViaInitializeController : AdsStarterController
{
    public override int initializeOrder => BaseOrder.AdsStarterViaInitializeController;

    protected override void OnInitialize() => Start();
}
