using System.Numerics;
using BaseSignals;
using Engine.Core;
using Engine.Injection;

namespace GameCore.Base.Pool;

/// <summary>
/// The pool core: idle items in the order they came back, the oldest handed out first; when none is idle a new
/// copy of the template is made, so the pool only grows. Taking always resets the item's transform under
/// <see cref="parent"/>; returning resets and deactivates it as configured.
/// </summary>
public abstract class PoolBase<T> : IPool<T> where T : Component, IPoolItem<T>
{
    private List<T> _pool = [];
    private DiContainer? _container;
    private bool _needToInject;
    private bool _initialized;
    private int _totalSpawnedCount;

    /// <summary>Idle items, oldest return first.</summary>
    public List<T> pool => _pool;

    /// <summary>Deactivate an item's object when it comes back.</summary>
    public bool disableOnReturn { get; set; } = true;

    /// <summary>Reset an item's transform when it comes back (taking always resets it).</summary>
    public bool resetTransform { get; set; } = true;

    /// <summary>Called for each created item with its creation index, counted from 0 over the pool's life.</summary>
    public Action<int, T>? onSpawn { get; set; }

    public TheSignal<T> onReturn { get; } = new();

    public bool initialized => _initialized;

    public int totalSpawnedCount => _totalSpawnedCount;

    public abstract T? template { get; }

    public abstract int size { get; }

    public abstract Transform? parent { get; }

    public virtual void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        // Adopted items stand in for the initial ones.
        if (_pool.Count > 0) return;
        for (int i = 0; i < size; i++) SpawnItem();
    }

    public virtual void Initialize(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (_initialized) return;
        _needToInject = true;
        _container = container;
        Initialize();
    }

    public virtual T Get()
    {
        if (!_initialized) Initialize();
        var item = FirstIdle() ?? SpawnItem()
            ?? throw new InvalidOperationException($"{GetType().Name} of {typeof(T).Name} has no template to create an item from.");
        item.isTook = true;
        _pool.Remove(item);
        ResetTransform(item);
        item.TakeItem();
        item.sceneObject.SetActive(true);
        return item;
    }

    public virtual void Return(T poolItem)
    {
        ArgumentNullException.ThrowIfNull(poolItem);
        if (!_pool.Contains(poolItem)) _pool.Add(poolItem);
        poolItem.isTook = false;
        poolItem.ReturnItem();
        if (resetTransform) ResetTransform(poolItem);
        if (disableOnReturn) poolItem.sceneObject.SetActive(false);
        onReturn.Dispatch(poolItem);
    }

    /// <summary>Adopts an existing item as idle; an item already idle here is left as it is.</summary>
    public void AddItem(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_pool.Contains(item)) return;
        item.pool = this;
        Return(item);
    }

    /// <summary>Creates one item from the template without adopting it.</summary>
    public T Spawn()
    {
        var source = template ?? throw new InvalidOperationException($"{GetType().Name} of {typeof(T).Name} has no template.");
        var under = parent;
        SceneObject copy = _needToInject && _container != null
            ? (under != null ? _container.Instantiate(source.sceneObject, under) : _container.Instantiate(source.sceneObject))
            : SceneObject.Instantiate(source.sceneObject, under);
        var item = copy.GetComponent<T>()
            ?? throw new InvalidOperationException($"The copy of '{source.name}' has no {typeof(T).Name}.");
        onSpawn?.Invoke(_totalSpawnedCount, item);
        _totalSpawnedCount++;
        return item;
    }

    private T? SpawnItem()
    {
        if (template == null) return null;
        var item = Spawn();
        AddItem(item);
        return item;
    }

    private T? FirstIdle()
    {
        foreach (var item in _pool)
        {
            if (!item.isTook && !item.isDestroyed) return item;
        }
        return null;
    }

    private void ResetTransform(T item)
    {
        var under = parent;
        if (under != null && item.transform.parent != under) item.sceneObject.SetParent(under.sceneObject);
        var t = item.transform;
        t.localScale = Vector3.One;
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
    }
}
