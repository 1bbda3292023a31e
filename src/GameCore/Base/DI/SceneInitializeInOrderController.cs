namespace GameCore.Base.DI;

/// <summary>The ordered initialiser of the scene's context.</summary>
public sealed class SceneInitializeInOrderController : InitializeInOrderController
{
}
