using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using GameCore.Base.DI;
using GameCore.Base.Installers;

namespace GameCore.Tests.DI;

/// <summary>
/// A project container and a game scene composed through a scene context under it, on a stepped clock.
/// The project level is composed directly so these tests need no launch-wide state.
/// </summary>
public sealed class Levels : IDisposable
{
    private readonly List<Action<DiContainer>> _sceneBindings = [];

    public Levels(Action<DiContainer>? projectBindings = null)
    {
        project = new DiContainer(host.application);
        project.BindInstance(journal);
        project.BindInstance(source);
        new BaseProjectInstaller().InstallBindings(project);
        projectBindings?.Invoke(project);
        project.ResolveRoots();
        scene = host.application.scenes.CreateScene("Game");
        var root = new SceneObject("SceneContext");
        context = root.AddComponent<SceneContext>();
        context.parentContainer = project;
        context.installers.Add(root.AddComponent<BaseSceneInstaller>());
        context.installers.Add(new Installer(_sceneBindings));
        scene.Add(root);
    }

    public HeadlessHost host { get; } = new();

    public Journal journal { get; } = new();

    public Source source { get; } = new();

    public DiContainer project { get; }

    public Scene scene { get; }

    public SceneContext context { get; }

    public SceneInitializeInOrderController sceneInitializer => context.container.Resolve<SceneInitializeInOrderController>();

    public ProjectInitializeInOrderController projectInitializer => project.Resolve<ProjectInitializeInOrderController>();

    public void BindInScene(Action<DiContainer> bind) => _sceneBindings.Add(bind);

    public ProbeView AddView(string tag, int order = 0, bool listen = true, SceneObject? parent = null)
    {
        var obj = new SceneObject(tag);
        var view = obj.AddComponent<ProbeView>();
        view.tag = tag;
        view.order = order;
        view.listen = listen;
        if (parent != null) obj.SetParent(parent);
        else scene.Add(obj);
        return view;
    }

    /// <summary>Loads the scene, which composes it; the ordered pass then waits on engine time.</summary>
    public void Load() => host.application.scenes.LoadScene(scene);

    /// <summary>Steps past the ordered initialiser's wait.</summary>
    public void PassInitializeStage() => host.RunFor(0.1f + HeadlessHost.DefaultDelta);

    public void Dispose() => host.Dispose();

    private sealed class Installer(List<Action<DiContainer>> bindings) : IInstaller
    {
        public void InstallBindings(DiContainer container)
        {
            foreach (var bind in bindings) bind(container);
        }
    }
}
