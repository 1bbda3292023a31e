namespace Engine.Core;

/// <summary>
/// A piece of behaviour or data on a scene object. Hooks: Awake (once, when first active), OnEnable, Start
/// (before the first Update), Update, LateUpdate, OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool _awakened;
    internal bool _started;
    internal bool _enabledInvoked;
    internal bool _startPending;
    internal int _updateSlot = -1;
    internal int _lateUpdateSlot = -1;
    private SceneObject? _sceneObject;

    public SceneObject sceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    internal bool isAttached => _sceneObject != null;

    public Transform transform => sceneObject.transform;

    public string name => sceneObject.name;

    public bool isDestroyed { get; internal set; }

    /// <summary>The application of the scene the object is in; none for detached objects and templates.</summary>
    public Application? application => _sceneObject?.application;

    /// <summary>Disabled components get no OnEnable, Start or Update; the object's other components keep running.</summary>
    public virtual bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _sceneObject?.RefreshComponentState(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && _sceneObject != null && _sceneObject.activeInHierarchy && !isDestroyed;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Called once when the component is destroyed, after <see cref="OnDestroy"/>, whether or not it was ever
    /// awakened: the place to let go of what it holds outside its object (subscriptions, registrations).
    /// </summary>
    protected internal virtual void OnRemoved() { }

    /// <summary>The object moved to another parent.</summary>
    protected internal virtual void OnTransformParentChanged() { }

    /// <summary>A child was added, removed or reordered.</summary>
    protected internal virtual void OnTransformChildrenChanged() { }

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        sceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    /// <summary>Starts a routine that stops when this component's object is deactivated or destroyed.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine)
    {
        var app = application ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' is not in a scene; routines need a running scene.");
        return app.routines.Start(routine, this);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => application?.routines.StopAllOwnedBy(this);

    public static void Destroy(Component component) => SceneObject.DestroyComponent(component);

    public static void Destroy(SceneObject sceneObject) => SceneObject.Destroy(sceneObject);

    public override string ToString() => _sceneObject == null ? GetType().Name : $"{_sceneObject.name} ({GetType().Name})";
}
