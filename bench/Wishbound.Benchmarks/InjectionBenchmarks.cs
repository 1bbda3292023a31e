using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using GameCore.Base.DI;
using GameCore.Base.Installers;

namespace Wishbound.Benchmarks;

/// <summary>
/// Composing a scene context of 1 000 injectables with 5 dependencies each, after a first composition has
/// analysed the types: collect, install, validate, eager creation, injection, loading, and the ordered
/// initialisation after its wait. Building the scene's objects is setup and not measured.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(5)]
[IterationCount(30)]
public class InjectionBenchmarks
{
    private const int Objects = 1000;

    private HeadlessHost _host = null!;
    private DiContainer _project = null!;
    private Scene _scene = null!;
    private SceneContext _context = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _project = new DiContainer(_host.application);
        _project.Bind<Dep1>().AsSingle();
        _project.Bind<Dep2>().AsSingle();
        _project.Bind<Dep3>().AsSingle();
        _project.Bind<Dep4>().AsSingle();
        _project.Bind<Dep5>().AsSingle();
        _project.ResolveRoots();
        // The first composition analyses every type; the measured ones reuse that.
        BuildViews();
        ComposeViews();
        Unload();
        BuildControllers();
        ComposeControllers();
        Unload();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup(Target = nameof(ComposeViews))]
    public void BuildViews()
    {
        BuildScene(null);
        for (int i = 0; i < Objects; i++)
        {
            var obj = new SceneObject($"View{i}");
            obj.AddComponent<BenchView>();
            _scene.Add(obj);
        }
    }

    [IterationSetup(Target = nameof(ComposeControllers))]
    public void BuildControllers() => BuildScene(new ControllersInstaller());

    [IterationCleanup]
    public void Unload() => _host.application.scenes.LoadScene(_host.application.scenes.CreateScene("Empty"));

    /// <summary>1 000 views placed in the scene, each injected with 5 dependencies and the scene's initialiser.</summary>
    [Benchmark]
    public int ComposeViews() => Compose();

    /// <summary>1 000 eager controllers bound by an installer, each constructed with 5 dependencies.</summary>
    [Benchmark]
    public int ComposeControllers() => Compose();

    private int Compose()
    {
        _context.Run();
        _host.application.scenes.LoadScene(_scene);
        // One frame past the ordered initialiser's 100 ms wait runs the ordered pass.
        _host.Step(0.11f);
        return _context.container.Resolve<SceneInitializeInOrderController>().initializeStagePassed ? Objects : 0;
    }

    private void BuildScene(IInstaller? extra)
    {
        _scene = _host.application.scenes.CreateScene("Bench");
        var root = new SceneObject("SceneContext");
        _context = root.AddComponent<SceneContext>();
        _context.autoRun = false;
        _context.parentContainer = _project;
        _context.installers.Add(root.AddComponent<BaseSceneInstaller>());
        if (extra != null) _context.installers.Add(extra);
        _scene.Add(root);
    }

    private sealed class ControllersInstaller : IInstaller
    {
        public void InstallBindings(DiContainer container)
        {
            for (int i = 0; i < Objects; i++) container.BindDefault<BenchController>();
        }
    }

    public sealed class Dep1;
    public sealed class Dep2;
    public sealed class Dep3;
    public sealed class Dep4;
    public sealed class Dep5;

    public sealed class BenchView : InjectableBehaviour
    {
        [Inject] public Dep1 d1 { get; private set; } = null!;
        [Inject] public Dep2 d2 { get; private set; } = null!;
        [Inject] public Dep3 d3 { get; private set; } = null!;
        [Inject] public Dep4 d4 { get; private set; } = null!;
        [Inject] public Dep5 d5 { get; private set; } = null!;
    }

    public sealed class BenchController(Dep1 d1, Dep2 d2, Dep3 d3, Dep4 d4, Dep5 d5) : InjectableController
    {
        public object[] dependencies { get; } = [d1, d2, d3, d4, d5];
    }
}
