namespace Engine.Injection;

/// <summary>The initialise pass of one context: every local <see cref="IInitializable"/> once, by execution order, then binding order.</summary>
public sealed class InitializableManager
{
    private readonly DiContainer _container;
    private bool _initialized;

    public InitializableManager(DiContainer container) => _container = container;

    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        foreach (var initializable in ExecutionOrder.Sort(_container, _container.ResolveAllLocal<IInitializable>()))
        {
            initializable.Initialize();
        }
    }
}
