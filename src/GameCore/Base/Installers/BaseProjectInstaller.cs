using Engine.Injection;
using GameCore.Base.DI;

namespace GameCore.Base.Installers;

/// <summary>The project level's ordered initialiser, run after everything else initialisable in the root.</summary>
public class BaseProjectInstaller : ComponentInstaller
{
    public override void InstallBindings(DiContainer container)
    {
        container.BindDefault<ProjectInitializeInOrderController>();
        container.BindExecutionOrder<ProjectInitializeInOrderController>(InitializeInOrderController.ExecutionOrder);
    }
}
