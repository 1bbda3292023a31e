using BaseSignals;
using BaseSignals.Api;
using Engine.Core;
using Engine.Injection;

namespace GameCore.Base.DI;

/// <summary>
/// Base of the injectable views. After injection it registers with the scene's ordered initialiser; once
/// initialised it holds the subscriptions returned by <see cref="GetListeners"/> while it is enabled, releasing
/// them when disabled or destroyed and asking for new ones when enabled again.
/// </summary>
public abstract class InjectableBehaviour : Component, IInjectable
{
    // Null once released; an empty list is kept, so a view with no listeners is never asked again.
    private List<ISignalCallback>? _callbacks = [];

    [Inject] public SceneInitializeInOrderController initializeInOrderController { get; private set; } = null!;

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
        _callbacks = GetListeners();
    }

    /// <summary>Called by the container after the injected properties are filled.</summary>
    [Inject]
    public void Inject()
    {
        initializeInOrderController.Add(this, true);
        injected = true;
        OnInject();
        onInjected.Dispatch();
    }

    protected virtual void OnInject()
    {
    }

    protected virtual void OnEnableLogic()
    {
    }

    protected virtual void OnDisableLogic()
    {
    }

    protected virtual void OnInitialize()
    {
    }

    /// <summary>The only place a view subscribes: return the handles of its subscriptions.</summary>
    protected virtual List<ISignalCallback> GetListeners() => [];

    protected virtual void OnDestroyLogic()
    {
    }

    /// <summary>Takes a fresh set of subscriptions without releasing the current ones.</summary>
    protected void OnCallbacks() => _callbacks = GetListeners();

    protected void OffCallbacks()
    {
        if (_callbacks == null || _callbacks.Count == 0) return;
        foreach (var callback in _callbacks) callback?.Off();
        _callbacks = null;
    }

    protected sealed override void OnEnable()
    {
        if (initialized && _callbacks == null) _callbacks = GetListeners();
        OnEnableLogic();
    }

    protected sealed override void OnDisable()
    {
        OffCallbacks();
        OnDisableLogic();
    }

    protected sealed override void OnDestroy()
    {
        OffCallbacks();
        OnDestroyLogic();
        destroyed = true;
    }

    /// <summary>A view initialised under an inactive parent was never awakened, so it gets no OnDestroy: release here too.</summary>
    protected sealed override void OnRemoved()
    {
        OffCallbacks();
        destroyed = true;
    }
}
