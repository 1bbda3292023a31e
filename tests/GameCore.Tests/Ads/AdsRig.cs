/*
 * Builds the project-level container by hand on a loopback application, in the same object a test
 * then drives by stepping time. The constructor only binds and resolves roots; controllers start
 * when Initialize is called, so a test can subscribe or change the clock between the two.
 * AddSceneButton then loads a scene whose container is a child of the project one. Dispose must
 * come last, as it ends the services and the application together.
 */
using Engine.Core;
using Engine.Injection;
using GameCore.Base.Ads;
using GameCore.Base.DI;
using GameCore.Base.Installers;
using GameCore.Tests.Network;

namespace GameCore.Tests.Ads;

/// <summary>
/// The application-wide container with the ads installer on a loopback host, and on request a game scene
/// composed under it. The probe address points at the loopback server.
/// </summary>
public sealed class AdsRig : IDisposable
{
    public const string ProbePath = "/probe";

    public AdsRig(bool rvsEnabled = false, bool checkEnabled = false, int interval = 10, IAdsRVRunner? runner = null, IAdsStarter? starter = null,
        GameCore.Base.Haptic.IHapticService? haptics = null)
    {
        // The net property's initialiser runs before this body, so the server already has an
        // address to give.
        settings = new AdsSettings
        {
            rvsEnabled = rvsEnabled,
            internetConnectionCheck = new InternetConnectionCheck { enable = checkEnabled, interval = interval },
            internetCheckUrl = net.server.Url(ProbePath),
        };
        project = new DiContainer(net.app);
        project.Bind<DisposableManager>().AsSingle();
        project.BindInstance(settings);
        // A null argument leaves the type unbound rather than bound to null, which is how tests
        // get a project without a runner.
        if (runner != null) project.BindInstance(runner);
        if (starter != null) project.BindInstance(starter);
        if (haptics != null) project.BindInstance(haptics);
        new BaseProjectInstaller().InstallBindings(project);
        var installer = new SceneObject("Installers").AddComponent<AdsProjectInstaller>();
        installer.settings = settings;
        installer.InstallBindings(project);
        project.ResolveRoots();
    }

    public LoopbackRig net { get; } = new();

    public AdsSettings settings { get; }

    public DiContainer project { get; }

    public PauseController pause => project.Resolve<PauseController>();

    public InternetConnectionCheckController connection => project.Resolve<InternetConnectionCheckController>();

    public ITime time => net.app.time;

    public int probes => net.Sent(ProbePath);

    /// <summary>The container's initialise pass, then the ordered initialiser's wait.</summary>
    public void Initialize()
    {
        project.Resolve<ProjectInitializeInOrderController>().Initialize();
        net.Advance(0.25f);
    }

    /// <summary>Loads a game scene holding <typeparamref name="T"/> on an object of its own, composed under the project.</summary>
    public T AddSceneButton<T>() where T : RvButton, new()
    {
        var scene = net.app.scenes.CreateScene("Game");
        var root = new SceneObject("SceneContext");
        var context = root.AddComponent<SceneContext>();
        // Parent and installers are set before the scene is loaded, so that composition finds the
        // project's bindings.
        context.parentContainer = project;
        context.installers.Add(root.AddComponent<BaseSceneInstaller>());
        context.installers.Add(root.AddComponent<AdsSceneInstaller>());
        scene.Add(root);
        var obj = new SceneObject("RvButton");
        obj.AddComponent<Engine.UI.Button>();
        var button = obj.AddComponent<T>();
        scene.Add(button.sceneObject);
        net.app.scenes.LoadScene(scene);
        net.Advance(0.25f);
        return button;
    }

    public void Dispose()
    {
        // Services are disposed while the application they were built on still exists.
        project.Resolve<DisposableManager>().Dispose();
        net.Dispose();
    }
}
