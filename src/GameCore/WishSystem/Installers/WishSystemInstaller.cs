using Engine.Injection;
using GameCore.Base.Installers;
using GameCore.Base.Saves;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Saves;

namespace GameCore.WishSystem.Installers;

public sealed class WishSystemInstaller : ComponentInstaller
{
    public override void InstallBindings(DiContainer container)
    {
        // Before the history controller is created: it reads its entries when injected.
        WishDataRecordWriter.RegisterIn(SavesStorage.store);
        container.BindDefault<BannerController>();
        container.BindDefault<BannerHistoryController>();
    }
}
