using Engine.Injection;
using GameCore.Base.DI;

namespace GameCore.Base.Installers;

/// <summary>The scene level's ordered initialiser, run after everything else initialisable in the scene.</summary>
public class BaseSceneInstaller : ComponentInstaller
{
    public override void InstallBindings(DiContainer container)
    {
        container.BindDefault<SceneInitializeInOrderController>();
        container.BindExecutionOrder<SceneInitializeInOrderController>(InitializeInOrderController.ExecutionOrder);
    }
}
