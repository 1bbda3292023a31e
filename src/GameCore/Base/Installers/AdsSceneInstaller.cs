using Engine.Injection;

namespace GameCore.Base.Installers;

/// <summary>The scene level of the ads layer: everything it needs lives in the application-wide container.</summary>
public class AdsSceneInstaller : ComponentInstaller
{
    public override void InstallBindings(DiContainer container)
    {
    }
}
