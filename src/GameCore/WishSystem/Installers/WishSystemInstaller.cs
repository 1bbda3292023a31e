using Engine.Injection;
using GameCore.Base.Installers;
using GameCore.WishSystem.Controllers;

namespace GameCore.WishSystem.Installers;

public sealed class WishSystemInstaller : ComponentInstaller
{
    public override void InstallBindings(DiContainer container)
    {
        container.BindDefault<BannerController>();
        container.BindDefault<BannerHistoryController>();
    }
}
