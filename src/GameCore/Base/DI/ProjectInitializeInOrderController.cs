namespace GameCore.Base.DI;

/// <summary>The ordered initialiser of the application-wide context.</summary>
public sealed class ProjectInitializeInOrderController : InitializeInOrderController
{
}
