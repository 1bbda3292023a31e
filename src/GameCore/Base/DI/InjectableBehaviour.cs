using BaseSignals;
using BaseSignals.Api;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.UI;

namespace GameCore.Base.DI;

/// <summary>
/// Base of the injectable views. After injection it registers with the scene's ordered initialiser; once
/// initialised it holds the subscriptions returned by <see cref="GetListeners"/> while it is enabled, releasing
/// them when disabled or destroyed and asking for new ones when enabled again. The UI listeners it adds with
/// <see cref="Listen(UIEvent?, Action)"/> while enabled are taken off when it is disabled or destroyed.
/// </summary>
public abstract class InjectableBehaviour : Component, IInjectable
{
    private readonly SignalSubscriptions _subscriptions = new();
    private readonly UiListeners _uiListeners = new();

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
        _subscriptions.Hold(GetListeners());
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
    protected void OnCallbacks() => _subscriptions.Hold(GetListeners());

    protected void OffCallbacks() => _subscriptions.Release();

    /// <summary>Listens to a UI event (a button's click …) until the view is disabled; call it from <see cref="OnEnableLogic"/>.</summary>
    protected void Listen(UIEvent? uiEvent, Action listener) => _uiListeners.Add(uiEvent, listener);

    protected void Listen<T>(UIEvent<T>? uiEvent, Action<T> listener) => _uiListeners.Add(uiEvent, listener);

    protected sealed override void OnEnable()
    {
        if (initialized && _subscriptions.released) _subscriptions.Hold(GetListeners());
        OnEnableLogic();
    }

    protected sealed override void OnDisable()
    {
        OffCallbacks();
        _uiListeners.Release();
        OnDisableLogic();
    }

    protected sealed override void OnDestroy()
    {
        OffCallbacks();
        _uiListeners.Release();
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
