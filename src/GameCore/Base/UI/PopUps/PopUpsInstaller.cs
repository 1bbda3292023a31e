/*
 * Binds PopUpsStorage in the container, from which BasePopUp's optional popUpsStorage injection
 * can be filled.
 */
using Engine.Injection;
using GameCore.Base.Installers;

namespace GameCore.Base.UI.PopUps;

/// <summary>Binds the scene's popup registry.</summary>
public sealed class PopUpsInstaller : ComponentInstaller
{
    public override void InstallBindings(DiContainer container) => container.BindDefault<PopUpsStorage>();
}
