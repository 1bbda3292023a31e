using Engine.Core;

namespace Engine.Injection;

/// <summary>
/// The root container of one launch: the ancestor of every context, so its bindings are visible in every scene.
/// A launch begins it for its application before the first scene loads and ends it on shutdown.
/// </summary>
public static class StaticContext
{
    public static Application? application { get; private set; }

    public static DiContainer? container { get; private set; }

    /// <summary>Starts a launch: a fresh root container for <paramref name="app"/> (ending any previous one).</summary>
    public static DiContainer Begin(Application app)
    {
        ArgumentNullException.ThrowIfNull(app);
        End();
        application = app;
        container = new DiContainer(app);
        return container;
    }

    /// <summary>Disposes what the root container created and forgets it.</summary>
    public static void End()
    {
        var root = container;
        container = null;
        application = null;
        if (root != null && root.HasBinding<DisposableManager>()) root.Resolve<DisposableManager>().Dispose();
    }
}
