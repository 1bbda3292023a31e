using Engine.Core;

namespace Engine.Injection;

/// <summary>
/// The context of one scene: a child of the root container that injects every injectable component of its
/// scene. By default it composes in its Awake; place it on the scene's first root so the scene's other objects
/// are injected before their own Awake and OnEnable. Destroying it (unloading the scene) tears it down.
/// </summary>
public sealed class SceneContext : Context
{
    [SerializeField] private bool _autoRun = true;
    private DiContainer? _container;

    /// <summary>Authored: compose in Awake (true) or only when <see cref="Run"/> is called.</summary>
    public bool autoRun
    {
        get => _autoRun;
        set => _autoRun = value;
    }

    /// <summary>The container this scene's container is a child of; the launch's root container when not set.</summary>
    public DiContainer? parentContainer { get; set; }

    public bool hasRun => _container != null;

    /// <summary>True once <see cref="Run"/> has gone through every phase without failing.</summary>
    public bool composed { get; private set; }

    public override DiContainer container => _container ?? throw new InvalidOperationException($"The scene context on '{name}' has not run yet.");

    /// <summary>Composes the scene: collect, install, resolve the roots, initialise.</summary>
    public void Run()
    {
        if (hasRun) throw new InvalidOperationException($"The scene context on '{name}' has already run.");
        var parent = parentContainer ?? StaticContext.container;
        _container = parent?.CreateChild() ?? new DiContainer(sceneObject.scene?.application);
        _container.defaultParent = sceneObject;
        QueueInjectables();
        Install();
        ResolveRoots();
        RunInitializePass();
        composed = true;
    }

    protected internal override void Awake()
    {
        if (_autoRun && !hasRun) Run();
    }

    protected override IEnumerable<SceneObject> GetInjectionRoots() =>
        sceneObject.scene is { } scene ? scene.rootObjects : [sceneObject.root];
}
