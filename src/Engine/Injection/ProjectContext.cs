using Engine.Core;

namespace Engine.Injection;

/// <summary>
/// Base of the application-wide context: it installs into the launch's root container, so its bindings are
/// visible in every scene, and it injects the components of its own object hierarchy.
/// </summary>
public abstract class ProjectContext : Context
{
    /// <summary>Raised when a project-level context begins its installation step.</summary>
    public static event Action? installing;

    public override DiContainer container =>
        StaticContext.container ?? throw new InjectionException("There is no root container; begin the launch with StaticContext.Begin.");

    protected override IEnumerable<SceneObject> GetInjectionRoots()
    {
        yield return sceneObject;
    }

    protected override void OnInstalling() => installing?.Invoke();
}
