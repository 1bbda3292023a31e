using Engine.Injection;
using GameCore.Base.Installers;

namespace GameCore.Installers;

/// <summary>The game's project-level installer on the composition root.</summary>
public sealed class ProjectInstaller : BaseProjectInstaller
{
    public override void InstallBindings(DiContainer container)
    {
        base.InstallBindings(container);
        // The game's own project-level bindings follow the base's here.
    }
}
