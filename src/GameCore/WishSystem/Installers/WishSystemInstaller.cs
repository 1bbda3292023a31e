using Engine.Injection;
using GameCore.Base.Installers;
using GameCore.Base.Saves;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Progression;
using GameCore.WishSystem.Saves;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Installers;

public sealed class WishSystemInstaller : ComponentInstaller
{
    public override void InstallBindings(DiContainer container)
    {
        // Before the history controller is created: it reads its entries when injected.
        WishDataRecordWriter.RegisterIn(SavesStorage.store);
        container.BindDefault<BannerController>();
        container.BindDefault<BannerHistoryController>();
        // Made when first needed, from the settings loaded by then.
        container.Bind<MemoryProgression>().FromMethod(_ => new MemoryProgression(
            MemoriesSettings.data ?? throw new InvalidOperationException("Settings/MemoriesSettings is missing."),
            (BannerSettings.data ?? throw new InvalidOperationException("Settings/BannerSettings is missing.")).maxMemoryCount)).AsSingle();
    }
}
