using Engine.Core;

namespace Engine.Injection;

/// <summary>
/// Bindings of one context level and the objects they create. A container sees its parent's bindings; its
/// own bindings of a contract come first. Types are analysed once and injected through compiled delegates.
/// </summary>
public sealed class DiContainer
{
    private readonly Dictionary<Type, List<Binding>> _byContract = [];
    private readonly List<Binding> _bindings = [];
    private readonly Dictionary<Type, int> _executionOrders = [];
    private readonly List<object> _injectQueue = [];
    private readonly HashSet<object> _pendingInject = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _owned = [];
    private readonly ObjectFactory _factory;

    public DiContainer(Application? application = null, DiContainer? parent = null)
    {
        this.parent = parent;
        this.application = application ?? parent?.application;
        _factory = new ObjectFactory(this);
        Bind<DiContainer>().FromInstance(this);
        if (this.application != null && parent?.application != this.application) Bind<Application>().FromInstance(this.application);
    }

    public DiContainer? parent { get; }

    public Application? application { get; }

    /// <summary>Where scene objects created by bindings go; the active scene when none.</summary>
    public SceneObject? defaultParent { get; set; }

    /// <summary>Set by a context while its installers run.</summary>
    public bool isInstalling { get; set; }

    /// <summary>Set once the roots are resolved: the container is composed and takes no further bindings.</summary>
    public bool rootsResolved { get; private set; }

    public DiContainer CreateChild() => new(application, this);

    public BindingBuilder Bind<TContract>() => Bind(typeof(TContract));

    /// <summary>Binds the contracts, in order, to one binding; repeated contracts count once.</summary>
    public BindingBuilder Bind(params Type[] contracts) => Bind((IEnumerable<Type>)contracts);

    public BindingBuilder Bind(IEnumerable<Type> contracts)
    {
        var distinct = contracts.Distinct().ToArray();
        if (distinct.Length == 0) throw new InjectionException("A binding needs at least one contract type.");
        ThrowIfLocked($"Bind({string.Join(", ", distinct.Select(TypeNames.Of))})");
        var binding = new Binding(this, distinct, _bindings.Count);
        _bindings.Add(binding);
        foreach (var contract in distinct)
        {
            if (!_byContract.TryGetValue(contract, out var list)) _byContract[contract] = list = [];
            list.Add(binding);
        }
        return new BindingBuilder(binding);
    }

    public BindingBuilder BindInstance<T>(T instance) where T : notnull => Bind<T>().FromInstance(instance);

    /// <summary>Order of a type (and types derived from it) in the initialise, tick and dispose passes; 0 by default.</summary>
    public void BindExecutionOrder<T>(int order) => BindExecutionOrder(typeof(T), order);

    public void BindExecutionOrder(Type type, int order)
    {
        ThrowIfLocked($"BindExecutionOrder({TypeNames.Of(type)})");
        _executionOrders[type] = order;
    }

    public int GetExecutionOrder(Type type)
    {
        for (var c = this; c != null; c = c.parent)
        {
            for (var t = type; t != null; t = t.BaseType)
            {
                if (c._executionOrders.TryGetValue(t, out var order)) return order;
            }
        }
        return 0;
    }

    public bool HasBinding<TContract>() => HasBinding(typeof(TContract));

    public bool HasBinding(Type contract) => HasMatch(new InjectContext(contract, null, null, true));

    public T Resolve<T>() => (T)Resolve(typeof(T));

    public object Resolve(Type contract) => Resolve(new InjectContext(contract, null, null, false))!;

    public T? TryResolve<T>() where T : class => (T?)Resolve(new InjectContext(typeof(T), null, null, true));

    public object? TryResolve(Type contract) => Resolve(new InjectContext(contract, null, null, true));

    /// <summary>Every binding of the contract, the parent's first, each in binding order.</summary>
    public List<T> ResolveAll<T>()
    {
        var items = new List<object>();
        CollectAll(new InjectContext(typeof(T), null, null, true), items, includeParents: true);
        return items.ConvertAll(static o => (T)o);
    }

    /// <summary>Every binding of the contract in this container alone, in binding order.</summary>
    public List<T> ResolveAllLocal<T>()
    {
        var items = new List<object>();
        CollectAll(new InjectContext(typeof(T), null, null, true), items, includeParents: false);
        return items.ConvertAll(static o => (T)o);
    }

    /// <summary>Queues an existing object for injection when the roots are resolved (or when first resolved).</summary>
    public void QueueForInject(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (_pendingInject.Add(instance)) _injectQueue.Add(instance);
    }

    /// <summary>Fills the members of an existing object and calls its injection methods.</summary>
    public void Inject(object target, IReadOnlyList<object>? extraArgs = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        _pendingInject.Remove(target);
        _factory.InjectMembers(target, TypeInjectionInfo.For(target.GetType()), extraArgs);
    }

    /// <summary>
    /// Constructs an object of <typeparamref name="T"/> with its dependencies and injects it. Extra arguments fill
    /// dependencies of their type first. A disposable result is disposed when the context is torn down.
    /// </summary>
    public T Instantiate<T>(IReadOnlyList<object>? extraArgs = null) => (T)Instantiate(typeof(T), extraArgs);

    public object Instantiate(Type concrete, IReadOnlyList<object>? extraArgs = null) => _factory.Construct(concrete, extraArgs);

    /// <summary>
    /// Copies <paramref name="template"/>, injects every injectable component of the copy (inactive ones too),
    /// then places it under <paramref name="parent"/> or in the active scene, so Awake and OnEnable see the injected state.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null, IReadOnlyList<object>? extraArgs = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = TemplateCloner.Clone(template);
        InjectHierarchy(copy, extraArgs);
        if (parent != null) copy.SetParent(parent);
        else (application ?? template.application)?.scenes.activeScene.Add(copy);
        return copy;
    }

    public SceneObject Instantiate(SceneObject template, Transform parent) => Instantiate(template, parent.sceneObject);

    /// <summary>Adds a component to <paramref name="target"/> and injects it.</summary>
    public T InstantiateComponent<T>(SceneObject target) where T : Component => (T)InstantiateComponent(typeof(T), target);

    public Component InstantiateComponent(Type type, SceneObject target)
    {
        var component = target.AddComponent(type);
        Inject(component);
        return component;
    }

    /// <summary>Injects every injectable component under <paramref name="root"/>, in hierarchy order.</summary>
    public void InjectHierarchy(SceneObject root, IReadOnlyList<object>? extraArgs = null)
    {
        var found = new List<Component>();
        CollectInjectable(root, found);
        foreach (var component in found) Inject(component, extraArgs);
    }

    /// <summary>
    /// Validates the bindings, creates every non-lazy binding in binding order, then injects the queued objects
    /// in queue order. A missing required dependency fails here, before anything is created.
    /// </summary>
    public void ResolveRoots()
    {
        new BindingValidator(this).ThrowIfInvalid(_bindings, _injectQueue);
        foreach (var binding in _bindings.ToArray())
        {
            if (binding.nonLazy) Produce(binding, new InjectContext(binding.contracts[0], null, null, false));
        }
        for (int i = 0; i < _injectQueue.Count; i++)
        {
            var target = _injectQueue[i];
            if (_pendingInject.Remove(target)) _factory.InjectMembers(target, TypeInjectionInfo.For(target.GetType()), null);
        }
        _injectQueue.Clear();
        rootsResolved = true;
    }

    // A binding added after composition would be seen by some objects and not by those already made.
    internal void ThrowIfLocked(string statement)
    {
        if (rootsResolved)
            throw new InjectionException($"{statement} comes too late: the container is locked once its roots are resolved. Bind it in an installer, before the context resolves.");
    }

    /// <summary>Disposable objects this container created, through bindings or Instantiate, in creation order (not given instances, not components).</summary>
    internal IReadOnlyList<object> owned => _owned;

    internal void Own(object created)
    {
        if (created is IDisposable) _owned.Add(created);
    }

    internal static void CollectInjectable(SceneObject obj, List<Component> into)
    {
        foreach (var component in obj.components)
        {
            if (!component.isDestroyed && TypeInjectionInfo.For(component.GetType()).hasMemberInjection) into.Add(component);
        }
        foreach (var child in obj.children)
        {
            if (!child.isDestroyed) CollectInjectable(child, into);
        }
    }

    internal object? Resolve(in InjectContext context)
    {
        for (var c = this; c != null; c = c.parent)
        {
            var binding = c.FindLocal(context);
            if (binding != null) return c.Produce(binding, context);
        }
        if (context.optional) return null;
        throw new InjectionException(MissingMessage(context));
    }

    internal void CollectAll(in InjectContext context, List<object> into, bool includeParents)
    {
        if (includeParents) parent?.CollectAll(context, into, true);
        if (!_byContract.TryGetValue(context.contract, out var list)) return;
        foreach (var binding in list.ToArray())
        {
            if (binding.Matches(context)) into.Add(Produce(binding, context));
        }
    }

    internal bool HasMatch(in InjectContext context)
    {
        for (var c = this; c != null; c = c.parent)
        {
            if (!c._byContract.TryGetValue(context.contract, out var list)) continue;
            foreach (var binding in list)
            {
                if (binding.Matches(context)) return true;
            }
        }
        return false;
    }

    internal static string MissingMessage(in InjectContext context) => context.receiver == null
        ? $"Unable to resolve '{TypeNames.Of(context.contract)}': nothing is bound to it."
        : $"Unable to resolve '{TypeNames.Of(context.contract)}' while injecting into '{TypeNames.Of(context.receiver)}' ({context.member}).";

    private Binding? FindLocal(in InjectContext context)
    {
        if (!_byContract.TryGetValue(context.contract, out var list)) return null;
        Binding? found = null;
        foreach (var binding in list)
        {
            if (!binding.Matches(context)) continue;
            if (found != null)
            {
                throw new InjectionException($"Found several bindings of '{TypeNames.Of(context.contract)}'" +
                    (context.receiver == null ? "" : $" while injecting into '{TypeNames.Of(context.receiver)}' ({context.member})") +
                    "; inject a list or add a condition.");
            }
            found = binding;
        }
        return found;
    }

    private object Produce(Binding binding, in InjectContext context)
    {
        if (binding.source == BindingSource.Instance)
        {
            var instance = binding.instance!;
            if (_pendingInject.Remove(instance)) _factory.InjectMembers(instance, TypeInjectionInfo.For(instance.GetType()), null);
            return instance;
        }
        return _factory.Create(binding, context);
    }
}
