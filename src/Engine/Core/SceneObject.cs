/*
 * Keeps the object tree and drives the component life cycle from it. Changes of flag, parent or
 * scene end in RefreshActiveState, which compares the wanted state with the cached
 * _activeInHierarchy and walks the subtree through ActivateTree or Deactivate. These lead to
 * Activate, Enable and Disable, which call the hooks and keep the application's behaviour and
 * routine lists in step. Hooks can change the tree while it is walked, so the walks use array
 * snapshots and check the state again. The application is found through the root, so clean-up has
 * to run before an object is unlinked.
 */
using System.Text;

namespace Engine.Core;

/// <summary>
/// A node of the scene graph: a name, an active flag, a parent, ordered children (later children draw on top)
/// and components. An object is active in the hierarchy only when it and all its ancestors are active and its
/// root is in a loaded scene; detached objects and templates never run their components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    /// <summary>
    /// Index 0 holds the transform: the constructor adds it first, and AddComponent replaces it in
    /// place.
    /// </summary>
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    /// <summary>
    /// Set on root objects only; SetParent clears it on an object that gains a parent, and scene
    /// reads it from the root.
    /// </summary>
    private Scene? _rootScene;
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of the last refresh, not computed on read. Children derive their own state
    /// from it.
    /// </summary>
    private bool _activeInHierarchy;

    public SceneObject(string name = "SceneObject")
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
    }

    /// <summary>Creates an object under <paramref name="parent"/> (or detached when none).</summary>
    public SceneObject(string name, SceneObject? parent) : this(name)
    {
        if (parent != null) SetParent(parent);
    }

    public string name { get; set; }

    public int layer { get; set; }

    public Transform transform { get; private set; }

    public bool isDestroyed { get; private set; }

    /// <summary>
    /// Set by Destroy so that a second call does not queue the object again.
    /// </summary>
    internal bool destroyQueued { get; set; }

    public SceneObject? parent => _parent;

    public IReadOnlyList<SceneObject> children => _children;

    public IReadOnlyList<Component> components => _components;

    public SceneObject root
    {
        get
        {
            var o = this;
            while (o._parent != null) o = o._parent;
            return o;
        }
    }

    /// <summary>
    /// Walks up to the root on each read; null while the hierarchy is detached.
    /// </summary>
    public Scene? scene => root._rootScene;

    public Application? application => scene?.application;

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>"Root/Child/Grandchild".</summary>
    public string path
    {
        get
        {
            var sb = new StringBuilder(name);
            // Each step puts a slash and then the parent's name in front: "Child" becomes
            // "/Child", then "Root/Child".
            for (var p = _parent; p != null; p = p._parent) sb.Insert(0, '/').Insert(0, p.name);
            return sb.ToString();
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveState();
    }

    /// <summary>Moves this object under <paramref name="newParent"/> at <paramref name="siblingIndex"/> (end by default);
    /// with no parent it becomes a root of the parent's former scene, or detached when it had none.</summary>
    public void SetParent(SceneObject? newParent, int siblingIndex = int.MaxValue)
    {
        ThrowIfDestroyed();
        if (newParent == _parent && newParent != null)
        {
            // With the default index this moves the object to the end of its present parent's
            // children.
            SetSiblingIndex(siblingIndex);
            return;
        }
        // The walk starts at the new parent itself, so parenting an object to itself is refused as
        // well.
        for (var p = newParent; p != null; p = p._parent)
        {
            if (p == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent!.name}'.");
        }
        // Read before unlinking, because the scene is reached through the old parent's root.
        var formerScene = scene;
        var oldParent = _parent;
        if (oldParent != null) oldParent._children.Remove(this);
        else _rootScene?.RemoveRoot(this);
        _rootScene = null;
        _parent = newParent;
        if (newParent != null)
        {
            // The object is not in this list yet, so Count is a valid index and means append: with
            // three children, int.MaxValue becomes 3.
            int index = Math.Clamp(siblingIndex, 0, newParent._children.Count);
            newParent._children.Insert(index, this);
        }
        else if (formerScene != null)
        {
            // The sibling index is not used for roots; the object goes to the end of the scene's
            // root list.
            _rootScene = formerScene;
            formerScene.AddRoot(this);
        }
        transform.MarkWorldDirty();
        // These hooks run before the active state is refreshed, so they still see the old
        // activeInHierarchy.
        NotifyParentChanged();
        oldParent?.NotifyChildrenChanged();
        newParent?.NotifyChildrenChanged();
        RefreshActiveState();
    }

    internal void AttachToScene(Scene scene, bool notify = true)
    {
        // SetParent may already leave the object as a root of the wanted scene, in which case the
        // next check ends the work.
        if (_parent != null) SetParent(null);
        if (_rootScene == scene) return;
        _rootScene?.RemoveRoot(this);
        _rootScene = scene;
        scene.AddRoot(this);
        // An active object moved between two loaded scenes keeps its state, so no enable or
        // disable hooks run. With notify false the cached state is left as it was.
        if (notify) RefreshActiveState();
    }

    internal void DetachFromScene()
    {
        _rootScene = null;
        RefreshActiveState();
    }

    public int GetSiblingIndex()
    {
        if (_parent != null) return _parent._children.IndexOf(this);
        // A detached object has no siblings and reports 0.
        return _rootScene?.RootIndexOf(this) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            // Reordering roots calls no children-changed hook, as there is no parent to notify.
            _rootScene?.MoveRoot(this, index);
            return;
        }
        var list = _parent._children;
        int current = list.IndexOf(this);
        // The object itself is in the list, so the last valid index is Count - 1. Moving A to 2 in
        // A, B, C removes it first and then inserts it at the end: B, C, A.
        int target = Math.Clamp(index, 0, list.Count - 1);
        if (current == target) return;
        list.RemoveAt(current);
        list.Insert(target, this);
        _parent.NotifyChildrenChanged();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        return AddComponent(ComponentFactory.Create(type));
    }

    /// <summary>Adds a component instance; a derived transform replaces the current one.</summary>
    public Component AddComponent(Component component)
    {
        ThrowIfDestroyed();
        if (component.isAttached) throw new InvalidOperationException($"{component.GetType().Name} already belongs to a scene object.");
        if (component is Transform newTransform)
        {
            // Only a plain Transform can be replaced, so an object takes a derived transform once.
            if (transform.GetType() != typeof(Transform))
                throw new InvalidOperationException($"'{name}' already has a {transform.GetType().Name}.");
            newTransform.Attach(this);
            // Local values carry over, so the object keeps its placement when the transform type
            // changes.
            newTransform.CopyLocalFrom(transform);
            _components[0] = newTransform;
            transform = newTransform;
            return newTransform;
        }
        component.Attach(this);
        _components.Add(component);
        // On an active object Awake, and OnEnable if enabled, run before this method returns, so
        // values the caller sets afterwards come too late for them. On an inactive object they
        // wait for ActivateTree.
        if (_activeInHierarchy) Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            // DestroyTree marks components as destroyed but leaves them in the list, hence the
            // check.
            if (_components[i] is T match && !_components[i].isDestroyed) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].isDestroyed) return _components[i];
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The out value is null when the method returns false, despite its non-null type.
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends to the list without clearing it, so results from several objects can be gathered in
    /// one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].isDestroyed) results.Add(match);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // A detached hierarchy is never active, so it is exempt from this test; otherwise
        // templates could not be searched.
        if (!includeInactive && !_activeInHierarchy && scene != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>
    /// Looks only at the active flags from this object downwards; an inactive ancestor above it
    /// does not empty the result.
    /// </summary>
    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        foreach (var child in _children) child.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and takes no account of active flags.
        for (var o = this; o != null; o = o._parent)
        {
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds a descendant by a relative path of child names ("Panel/Button").</summary>
    public SceneObject? Find(string relativePath)
    {
        // An empty path returns this object. The first child with a matching name is taken at each
        // step and the search does not go back: with two children named "Panel", only the first is
        // searched for "Button".
        var current = this;
        foreach (var part in relativePath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (child.name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Destroys the object at the end of the frame; detached objects are destroyed at once.</summary>
    public static void Destroy(SceneObject? target)
    {
        if (target == null || target.isDestroyed || target.destroyQueued) return;
        var app = target.application;
        if (app == null)
        {
            DestroyImmediate(target);
            return;
        }
        target.destroyQueued = true;
        app.destroyQueue.Enqueue(target);
    }

    public static void DestroyComponent(Component? component)
    {
        if (component == null || component.isDestroyed) return;
        if (component is Transform) throw new InvalidOperationException("A transform cannot be removed from its object.");
        var app = component.application;
        // Nothing marks a queued component, so two calls queue it twice; DestroyComponentImmediate
        // returns at once for one already destroyed.
        if (app == null) DestroyComponentImmediate(component);
        else app.destroyQueue.Enqueue(component);
    }

    public static void DestroyImmediate(SceneObject? target)
    {
        if (target == null || target.isDestroyed) return;
        var parent = target._parent;
        // The whole subtree is disabled before any OnDestroy runs. Unlinking comes last, because
        // without the root's scene the application would be null and the unregistering and routine
        // stops would be skipped.
        if (target._activeInHierarchy) target.Deactivate();
        target.DestroyTree();
        if (parent != null)
        {
            parent._children.Remove(target);
            parent.NotifyChildrenChanged();
        }
        target._rootScene?.RemoveRoot(target);
        target._rootScene = null;
        target._parent = null;
    }

    internal static void DestroyComponentImmediate(Component component)
    {
        if (component.isDestroyed) return;
        var owner = component.sceneObject;
        // OnDisable is paired with an earlier OnEnable and OnDestroy with an earlier Awake, while
        // OnRemoved runs even for a component that was never active.
        if (component._enabledInvoked) owner.Disable(component);
        if (component._awakened) SafeCall(component, static c => c.OnDestroy());
        SafeCall(component, static c => c.OnRemoved());
        component.isDestroyed = true;
        owner._components.Remove(component);
        owner.application?.routines.StopAllOwnedBy(component);
    }

    /// <summary>Creates a copy of <paramref name="template"/> under <paramref name="parent"/>, or in the active scene.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        Instantiate(template, parent?.sceneObject, template.application);

    public static SceneObject Instantiate(SceneObject template, SceneObject? parent, Application? app = null)
    {
        // The clone is complete, with its fields copied, before it is attached below; attaching is
        // what triggers Awake. A given parent wins over the application's active scene, and with
        // neither a parent nor an application the copy stays detached.
        var copy = TemplateCloner.Clone(template);
        if (parent != null) copy.SetParent(parent);
        else
        {
            var scene = (app ?? template.application)?.scenes.activeScene;
            if (scene != null) copy.AttachToScene(scene);
        }
        return copy;
    }

    /// <summary>Called when this object's own activity may have changed (flag, parent, scene).</summary>
    private void RefreshActiveState()
    {
        // A child follows its parent's cached state, so parents have to be updated first; a root
        // needs a loaded scene.
        bool shouldBeActive = _activeSelf && !isDestroyed &&
            (_parent != null ? _parent._activeInHierarchy : _rootScene != null && _rootScene.isLoaded);
        if (shouldBeActive == _activeInHierarchy) return;
        if (shouldBeActive) ActivateTree();
        else Deactivate();
    }

    internal void RefreshFromScene() => RefreshActiveState();

    private void ActivateTree()
    {
        // Set before any hook runs, so a component added from a hook is activated by AddComponent
        // itself, although the snapshot below does not contain it.
        _activeInHierarchy = true;
        var snapshot = _components.ToArray();
        foreach (var c in snapshot)
        {
            // A hook may have deactivated this object again; the rest must then stay off.
            if (!_activeInHierarchy) return;
            if (!c.isDestroyed && c.sceneObject == this) Activate(c);
        }
        foreach (var child in _children.ToArray())
        {
            if (!_activeInHierarchy) return;
            // Goes through the child's own refresh, so a child with its flag off stays inactive
            // together with its subtree.
            if (child._parent == this) child.RefreshActiveState();
        }
    }

    /// <summary>
    /// Switches off this object's components before its children's, the same parent-first order as
    /// activation.
    /// </summary>
    private void Deactivate()
    {
        _activeInHierarchy = false;
        foreach (var c in _components.ToArray())
        {
            if (c._enabledInvoked) Disable(c);
        }
        foreach (var child in _children.ToArray())
        {
            if (child._activeInHierarchy) child.Deactivate();
        }
    }

    private void Activate(Component component)
    {
        // Awake runs once in a component's life, on first activation, even if the component is
        // disabled.
        if (!component._awakened)
        {
            component._awakened = true;
            SafeCall(component, static c => c.Awake());
            // Awake may have deactivated the object or destroyed the component, and OnEnable must
            // not follow then.
            if (!_activeInHierarchy || component.isDestroyed) return;
        }
        if (component.enabled && !component._enabledInvoked) Enable(component);
    }

    private void Enable(Component component)
    {
        // Set before the hook, so a nested activation from inside OnEnable does not call it a
        // second time.
        component._enabledInvoked = true;
        SafeCall(component, static c => c.OnEnable());
        application?.behaviours.Register(component);
    }

    private void Disable(Component component)
    {
        component._enabledInvoked = false;
        application?.behaviours.Unregister(component);
        SafeCall(component, static c => c.OnDisable());
        application?.routines.StopAllOwnedBy(component);
    }

    internal void RefreshComponentState(Component component)
    {
        // While the object is inactive a changed enabled value has no effect yet; ActivateTree
        // reads it later.
        if (!_activeInHierarchy || component.isDestroyed) return;
        if (component.enabled) Activate(component);
        else if (component._enabledInvoked) Disable(component);
    }

    private void DestroyTree()
    {
        // Children are destroyed before their parent's components, so a parent's OnDestroy finds
        // its descendants already marked as destroyed.
        foreach (var child in _children.ToArray()) child.DestroyTree();
        foreach (var c in _components.ToArray())
        {
            if (c._awakened && !c.isDestroyed) SafeCall(c, static x => x.OnDestroy());
            if (!c.isDestroyed) SafeCall(c, static x => x.OnRemoved());
            c.isDestroyed = true;
            application?.behaviours.Unregister(c);
            application?.routines.StopAllOwnedBy(c);
        }
        isDestroyed = true;
    }

    private void NotifyParentChanged()
    {
        foreach (var c in _components.ToArray()) SafeCall(c, static x => x.OnTransformParentChanged());
    }

    private void NotifyChildrenChanged()
    {
        foreach (var c in _components.ToArray()) SafeCall(c, static x => x.OnTransformChildrenChanged());
    }

    /// <summary>A failing hook is logged and does not stop the other components.</summary>
    internal static void SafeCall(Component component, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{component}");
        }
    }

    private void ThrowIfDestroyed()
    {
        if (isDestroyed) throw new InvalidOperationException($"'{name}' has been destroyed.");
    }

    /// <summary>
    /// Changes the flag without a refresh or hooks; used by TemplateCloner on copies that are still
    /// detached.
    /// </summary>
    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    /// <summary>
    /// Links without a cycle check, hooks or refresh, so the child must be new and unparented. The
    /// active state is settled when the finished tree is attached.
    /// </summary>
    internal void AddChildSilently(SceneObject child)
    {
        child._parent = this;
        _children.Add(child);
    }

    public override string ToString() => name;
}
