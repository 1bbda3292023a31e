/*
 * Keeps copies of a template component in a list of idle items. Get initialises the pool on first
 * use, takes the front item or spawns one, and activates it; Return deactivates an item and
 * appends it. Spawn ends in Return as well, so new copies take the same path, onReturn included.
 * SetContainer has to come before the first spawn if all copies are to be injected.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Injection;
using GameCore.Base.Utils;

namespace GameCore.Base.Pool;

/// <summary>
/// A stand-alone pool of any view component: the item that came back first is handed out first. Creation can
/// be spread over time with <see cref="SpawnInstancesDelayed"/>.
/// </summary>
public sealed class ManualPool<TItem> : IDisposable where TItem : Component
{
    private readonly Action<TItem>? _onCreate;
    private readonly Action<TItem>? _onReturn;
    private DiContainer? _container;
    private bool _needToInject;

    public ManualPool(TItem template, int count, Transform? parent, Action<TItem>? onCreate = null, Action<TItem>? onReturn = null)
    {
        this.template = template ?? throw new ArgumentNullException(nameof(template));
        this.parent = parent;
        startPoolSize = count;
        _onCreate = onCreate;
        _onReturn = onReturn;
    }

    public TItem template { get; }

    public Transform? parent { get; }

    public int startPoolSize { get; }

    public bool initialized { get; private set; }

    /// <summary>Idle items.</summary>
    public List<TItem> items { get; } = [];

    public bool resetTransform { get; set; } = true;

    public ManualPool<TItem> SetContainer(DiContainer container)
    {
        _container = container ?? throw new ArgumentNullException(nameof(container));
        _needToInject = true;
        return this;
    }

    public void Initialize(bool spawnInstances)
    {
        if (initialized) return;
        // With false the pool only counts as initialised, and Get then creates items one at a time
        // on demand.
        if (spawnInstances)
        {
            for (int i = 0; i < startPoolSize; i++) Spawn();
        }
        initialized = true;
    }

    /// <summary>Creates the start items one by one, <paramref name="delay"/> seconds of scaled time apart.</summary>
    public void SpawnInstancesDelayed(float delay, Action? onComplete)
    {
        if (startPoolSize <= 0)
        {
            onComplete?.Invoke();
            return;
        }
        RoutineRunner.StartRoutine(SpawnDelayed(delay, onComplete));
    }

    /// <summary>Creates one idle item.</summary>
    public TItem Spawn()
    {
        var copy = _needToInject && _container != null
            ? (parent != null ? _container.Instantiate(template.sceneObject, parent) : _container.Instantiate(template.sceneObject))
            : SceneObject.Instantiate(template.sceneObject, parent);
        var item = copy.GetComponent<TItem>()
            ?? throw new InvalidOperationException($"The copy of '{template.name}' has no {typeof(TItem).Name}.");
        // Runs ahead of Return, so onCreate sees the copy before the transform reset, onReturn and
        // deactivation.
        _onCreate?.Invoke(item);
        Return(item);
        return item;
    }

    public TItem Get()
    {
        if (!initialized) Initialize(true);
        TItem item;
        if (items.Count > 0)
        {
            item = items[0];
            items.RemoveAt(0);
        }
        else
        {
            item = Spawn();
            // Spawn has just listed the item as idle through Return; left there, it would be
            // handed out again while in use.
            items.Remove(item);
        }
        item.sceneObject.SetActive(true);
        return item;
    }

    public void Return(TItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // A repeated return ends here, so an idle item is listed once and onReturn isn't called
        // again for it.
        if (items.Contains(item)) return;
        if (resetTransform)
        {
            // Only local values are reset; an item that its user moved under another parent stays
            // there.
            var t = item.transform;
            t.localPosition = Vector3.Zero;
            t.localScale = Vector3.One;
            t.localRotation = Quaternion.Identity;
        }
        // Called after the reset and before deactivation, so transform changes made by the
        // callback are kept.
        _onReturn?.Invoke(item);
        item.sceneObject.SetActive(false);
        items.Add(item);
    }

    /// <summary>Destroys the idle items; handed-out ones are left alone.</summary>
    public void Dispose()
    {
        Log.Warning(items.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var item in items)
        {
            // An idle item can have been destroyed elsewhere, and its object is then skipped.
            if (!item.isDestroyed) SceneObject.DestroyImmediate(item.sceneObject);
        }
        items.Clear();
    }

    private IEnumerator SpawnDelayed(float delay, Action? onComplete)
    {
        for (int i = 0; i < startPoolSize; i++)
        {
            // The wait precedes each spawn, the first included: 3 items with a delay of 0.5 appear
            // after about 0.5, 1 and 1.5 seconds, and onComplete directly follows the last.
            yield return new WaitForSeconds(delay);
            Spawn();
        }
        onComplete?.Invoke();
    }
}
