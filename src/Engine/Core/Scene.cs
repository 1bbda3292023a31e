namespace Engine.Core;

/// <summary>A set of root objects that load and unload together.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, Application application)
    {
        this.name = name;
        this.application = application;
    }

    public string name { get; }

    public Application application { get; }

    public bool isLoaded { get; private set; }

    public IReadOnlyList<SceneObject> rootObjects => _roots;

    /// <summary>Makes <paramref name="root"/> a root object of this scene (activating it when the scene is loaded).</summary>
    public void Add(SceneObject root) => root.AttachToScene(this);

    /// <summary>Creates an empty root object in this scene.</summary>
    public SceneObject CreateObject(string objectName)
    {
        var o = new SceneObject(objectName);
        Add(o);
        return o;
    }

    /// <summary>Finds an object by its path from a root ("Canvas/Panel/Button").</summary>
    public SceneObject? Find(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var r in _roots)
        {
            if (r.name != parts[0] || r.isDestroyed) continue;
            var found = parts.Length == 1 ? r : r.Find(parts[1]);
            if (found != null) return found;
        }
        return null;
    }

    internal void AddRoot(SceneObject root)
    {
        if (!_roots.Contains(root)) _roots.Add(root);
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal int RootIndexOf(SceneObject root) => _roots.IndexOf(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        if (!_roots.Remove(root)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
    }

    internal void SetLoaded(bool loaded)
    {
        if (isLoaded == loaded) return;
        isLoaded = loaded;
        foreach (var root in _roots.ToArray()) root.RefreshFromScene();
    }

    internal void DestroyAll()
    {
        foreach (var root in _roots.ToArray()) SceneObject.DestroyImmediate(root);
        _roots.Clear();
    }

    public override string ToString() => name;
}
