using Engine.Injection;
using GameCore.Base.Installers;
using GameCore.WishSystem.Controllers;

namespace GameCore.WishSystem.Installers;

/// <summary>Binds the reveal that shows each wish through the scene's popups.</summary>
public sealed class WishRevealInstaller : ComponentInstaller
{
    public override void InstallBindings(DiContainer container) => container.BindDefault<WishRevealController>();
}
