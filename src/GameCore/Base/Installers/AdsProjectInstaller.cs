using Engine.Core;
using Engine.Injection;
using GameCore.Base.Ads;

namespace GameCore.Base.Installers;

/// <summary>The application-wide ads, pause and reachability services; the rewarded-video unit only when enabled.</summary>
public class AdsProjectInstaller : ComponentInstaller
{
    /// <summary>Set on the installer to use other settings than the shared asset.</summary>
    [SerializeField] internal AdsSettings? settings;

    public override void InstallBindings(DiContainer container)
    {
        container.BindDefault<InternetConnectionCheckController>();
        container.BindDefault<AdsController>();
        container.BindDefault<PauseController>();
        container.Bind<EngineEventProvider>().FromNewComponentOnNewSceneObject(nameof(EngineEventProvider)).AsSingle();
        container.Bind<AdsStarterController>().To<AdsStarterViaInitializeController>().AsSingle().NonLazy();
        if ((settings ?? AdsSettings.data)?.rvsEnabled == true)
            container.BindInterfacesAndBaseAndSelfToAsDefault<AdUnitController, RvAdUnitController>();
    }
}
