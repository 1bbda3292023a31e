namespace Engine.Core;

/// <summary>The active scene, and the persistent scene whose objects survive scene changes.</summary>
public sealed class SceneManager
{
    private readonly Application _application;

    internal SceneManager(Application application)
    {
        _application = application;
        persistentScene = new Scene("DontDestroyOnLoad", application);
        persistentScene.SetLoaded(true);
        activeScene = new Scene("Untitled", application);
        activeScene.SetLoaded(true);
    }

    public Scene activeScene { get; private set; }

    public Scene persistentScene { get; }

    /// <summary>Raised after a scene became the active one.</summary>
    public event Action<Scene>? sceneLoaded;

    /// <summary>Creates a scene that is not loaded yet; fill it, then <see cref="LoadScene"/>.</summary>
    public Scene CreateScene(string name) => new(name, _application);

    /// <summary>Unloads the active scene (its objects are destroyed) and activates <paramref name="scene"/>.</summary>
    public void LoadScene(Scene scene)
    {
        if (scene.application != _application) throw new ArgumentException("The scene belongs to another application.", nameof(scene));
        if (scene == persistentScene || scene == activeScene) return;
        var previous = activeScene;
        previous.SetLoaded(false);
        previous.DestroyAll();
        activeScene = scene;
        scene.SetLoaded(true);
        sceneLoaded?.Invoke(scene);
    }

    /// <summary>Moves a root object into the persistent scene.</summary>
    public void DontDestroyOnLoad(SceneObject target)
    {
        var root = target.root;
        root.AttachToScene(persistentScene);
    }

    /// <summary>Every root of the persistent and the active scene, persistent first.</summary>
    public IEnumerable<SceneObject> AllRoots()
    {
        foreach (var r in persistentScene.rootObjects) yield return r;
        foreach (var r in activeScene.rootObjects) yield return r;
    }
}
