using BaseSignals;
using BaseSignals.Api;
using Engine.Core;
using Engine.Injection;

namespace GameCore.Base.DI;

/// <summary>
/// Base of the injectable controllers (plain objects the container creates). After injection it registers
/// with the scene's ordered initialiser when it can see one, otherwise with the project's; the container
/// disposes it when its context is torn down.
/// </summary>
public abstract class InjectableController : IInjectable, IDisposable
{
    private readonly SignalSubscriptions _subscriptions = new();

    [Inject(optional: true)] public SceneInitializeInOrderController? sceneInitializeInOrderController { get; private set; }

    [Inject(optional: true)] public ProjectInitializeInOrderController? projectInitializeInOrderController { get; private set; }

    public bool injected { get; private set; }

    public bool destroyed { get; private set; }

    public bool initialized { get; private set; }

    public TheSignal onInjected { get; } = new();

    public TheSignal onInitialized { get; } = new();

    public virtual int initializeOrder => BaseOrder.DefaultOrder;

    public void Initialize()
    {
        initialized = true;
        OnInitialize();
        onInitialized.Dispatch();
        _subscriptions.Hold(GetListeners());
    }

    /// <summary>Releases the subscriptions, marks the controller destroyed, then lets it clean up; only once.</summary>
    public void Dispose()
    {
        if (destroyed) return;
        OffCallbacks();
        destroyed = true;
        OnDispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Called by the container after the injected properties are filled.</summary>
    [Inject]
    public void Inject()
    {
        InitializeInOrderController? initializer = sceneInitializeInOrderController;
        initializer ??= projectInitializeInOrderController;
        if (initializer != null) initializer.Add(this, true);
        else Log.Error($"{GetType().Name} found no ordered initialiser to register with and will not be initialised; bind one in its context.");
        injected = true;
        OnInject();
        onInjected.Dispatch();
    }

    protected virtual void OnInject()
    {
    }

    protected virtual void OnInitialize()
    {
    }

    /// <summary>The only place a controller subscribes: return the handles of its subscriptions.</summary>
    protected virtual List<ISignalCallback> GetListeners() => [];

    protected virtual void OnDispose()
    {
    }

    protected void OnCallbacks() => _subscriptions.Hold(GetListeners());

    protected void OffCallbacks() => _subscriptions.Release();
}
