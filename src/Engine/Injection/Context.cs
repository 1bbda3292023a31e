using Engine.Core;

namespace Engine.Injection;

/// <summary>
/// A level of composition (project or scene): a component owning a container and the installers set on it.
/// Composing runs in fixed phases: collect the injectable components, install, resolve the roots (eager
/// objects, then the collected components), then the initialise pass. Teardown disposes what it created.
/// </summary>
public abstract class Context : Component
{
    [SerializeField] private List<IInstaller> _installers = [];
    private readonly List<ComponentBinding> _componentBindings = [];

    /// <summary>The installers, run in this order; authored on the context's template or scene.</summary>
    public List<IInstaller> installers => _installers;

    public abstract DiContainer container { get; }

    /// <summary>The scene objects whose injectable components this context injects.</summary>
    protected abstract IEnumerable<SceneObject> GetInjectionRoots();

    /// <summary>Raised by the installation phase before anything is bound.</summary>
    protected virtual void OnInstalling()
    {
    }

    /// <summary>Queues every injectable component under the injection roots, in hierarchy order, skipping other contexts.</summary>
    protected void QueueInjectables()
    {
        _componentBindings.Clear();
        var found = new List<Component>();
        foreach (var root in GetInjectionRoots().ToArray()) Collect(root, found);
        foreach (var component in found) container.QueueForInject(component);
    }

    /// <summary>Runs the installation step with the container marked as installing; the mark is cleared on failure too.</summary>
    protected void Install()
    {
        var target = container;
        target.isInstalling = true;
        try
        {
            OnInstalling();
            InstallBindings(target);
        }
        finally
        {
            target.isInstalling = false;
        }
    }

    /// <summary>The standard installation: managers, the context itself, the kernel, the scene's own bindings, then the installers.</summary>
    protected virtual void InstallBindings(DiContainer target)
    {
        target.Bind<InitializableManager>().AsSingle();
        target.Bind<TickableManager>().AsSingle();
        target.Bind<DisposableManager>().AsSingle();
        target.Bind(typeof(Context), GetType()).FromInstance(this);
        target.Bind<ContextKernel>().FromNewComponentOn(sceneObject).AsSingle().NonLazy();
        foreach (var binding in _componentBindings)
        {
            foreach (var component in binding.components)
            {
                if (component != null) target.Bind(component.GetType()).FromInstance(component);
            }
        }
        foreach (var installer in _installers) installer.InstallBindings(target);
    }

    /// <summary>Creates the eager objects and injects the queued components.</summary>
    protected void ResolveRoots() => container.ResolveRoots();

    /// <summary>Runs the initialise pass through the context's kernel.</summary>
    protected void RunInitializePass() => container.Resolve<ContextKernel>().Initialize();

    private void Collect(SceneObject obj, List<Component> found)
    {
        if (obj.isDestroyed) return;
        foreach (var component in obj.components)
        {
            if (component is Context other && other != this) return;
        }
        foreach (var component in obj.components)
        {
            if (component.isDestroyed) continue;
            if (component is ComponentBinding binding) _componentBindings.Add(binding);
            if (TypeInjectionInfo.For(component.GetType()).hasMemberInjection) found.Add(component);
        }
        foreach (var child in obj.children) Collect(child, found);
    }
}
