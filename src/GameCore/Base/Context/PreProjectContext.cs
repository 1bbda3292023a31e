using Engine.Core;
using Engine.Injection;

namespace GameCore.Base.Context;

/// <summary>
/// The application-wide composition root: created once per launch before the first scene loads, from the
/// template under <see cref="ResourcePath"/> (or <see cref="ResourcePathOld"/>) when there is one, it installs
/// the project-level bindings into the root container and survives scene changes.
/// </summary>
public sealed class PreProjectContext : ProjectContext
{
    public const string ResourcePath = "PreProjectContext";
    public const string ResourcePathOld = "PreProjectCompositionRoot";
    public const string MultipleInstancesMessage = "Tried to create multiple instances of PreProjectContext!";
    public const string MultipleTemplatesMessage = "Found multiple project context prefabs at resource path '{0}'";
    public const string MissingComponentMessage = "Could not find PreProjectContext component on prefab 'Resources/{0}.prefab'";

    private static PreProjectContext? _instance;

    public static event Action? PreInstall;
    public static event Action? PostInstall;
    public static event Action? PreResolve;
    public static event Action? PostResolve;

    /// <summary>The single instance, created on first use.</summary>
    public static PreProjectContext instance
    {
        get
        {
            if (_instance == null)
            {
                CreateInstance();
                InjectionAssert.That(_instance != null, "PreProjectContext was not created.");
            }
            return _instance!;
        }
    }

    /// <summary>The root container, the ancestor of every context: bindings made here are visible in every scene.</summary>
    public static DiContainer? Container => StaticContext.container;

    public bool initialized { get; private set; }

    /// <summary>Authored on the template: when a newly made instance initialises.</summary>
    [SerializeField] internal InitializeRoutine initializeRoutine;

    /// <summary>The start-up hook: the launch calls it once, before the first scene loads.</summary>
    public static void InitializeOnLoad()
    {
        Log.Info("[PreProjectContext] InitializeOnLoad");
        instance.Initialize();
    }

    /// <summary>Composes the root once: events around installing and resolving, then the initialise pass.</summary>
    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        InjectionAssert.That(StaticContext.container != null, "The root container does not exist; begin the launch first.");
        PreInstall?.Invoke();
        QueueInjectables();
        Install();
        PostInstall?.Invoke();
        PreResolve?.Invoke();
        ResolveRoots();
        PostResolve?.Invoke();
        RunInitializePass();
    }

    private static void CreateInstance()
    {
        var app = StaticContext.application
            ?? throw new InjectionException("PreProjectContext needs a running launch; call StaticContext.Begin first.");
        InjectionAssert.That(!ExistsInLoadedScenes(app), MultipleInstancesMessage);
        var template = FindTemplate(app);
        if (template == null)
        {
            var root = new SceneObject(ResourcePath);
            _instance = root.AddComponent<PreProjectContext>();
            app.scenes.DontDestroyOnLoad(root);
        }
        else
        {
            _instance = FromTemplate(app, template);
        }
        switch (_instance.initializeRoutine)
        {
            case InitializeRoutine.OnProjectPreInstall:
                installing += InitializeOnProjectInstalling;
                break;
            case InitializeRoutine.OnInstantiate:
                _instance.Initialize();
                break;
        }
    }

    /// <summary>An active template is copied inactive, so the copy's creation-time code runs only once the instance is stored.</summary>
    private static PreProjectContext FromTemplate(Application app, SceneObject template)
    {
        bool wasActive = template.activeSelf;
        SceneObject copy;
        if (wasActive) template.SetActive(false);
        try
        {
            copy = SceneObject.Instantiate(template, (SceneObject?)null);
        }
        finally
        {
            if (wasActive) template.SetActive(true);
        }
        var context = copy.GetComponent<PreProjectContext>();
        if (context == null)
        {
            SceneObject.DestroyImmediate(copy);
            InjectionAssert.That(false, MissingComponentMessage, ResourcePath);
        }
        _instance = context;
        app.scenes.DontDestroyOnLoad(copy);
        if (wasActive) copy.SetActive(true);
        return context!;
    }

    private static SceneObject? FindTemplate(Application app)
    {
        var source = app.GetService<ITemplateSource>();
        if (source == null) return null;
        foreach (var path in (string[])[ResourcePath, ResourcePathOld])
        {
            var found = source.LoadAll(path);
            if (found.Count == 0) continue;
            InjectionAssert.That(found.Count == 1, MultipleTemplatesMessage, path);
            return found[0];
        }
        return null;
    }

    private static bool ExistsInLoadedScenes(Application app)
    {
        foreach (var root in app.scenes.AllRoots())
        {
            if (root.GetComponentsInChildren<PreProjectContext>(includeInactive: true).Count > 0) return true;
        }
        return false;
    }

    private static void InitializeOnProjectInstalling()
    {
        installing -= InitializeOnProjectInstalling;
        _instance?.Initialize();
    }

    /// <summary>Forgets the instance and subscribers of a previous launch (tests start many launches in one process).</summary>
    internal static void Reset()
    {
        _instance = null;
        PreInstall = null;
        PostInstall = null;
        PreResolve = null;
        PostResolve = null;
        installing -= InitializeOnProjectInstalling;
    }
}
