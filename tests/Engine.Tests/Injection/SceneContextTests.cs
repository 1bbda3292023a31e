/*
 * Tests the life of a scene's container, from installers through injection and initialisation to
 * ticks and disposal. The Fixture builds a project container holding the Journal, and a scene
 * whose root carries the SceneContext; tests add more objects and then call Run, Load or both. Run
 * composes the scene, while Load makes it active and wakes its components. Nearly every check
 * reads the shared journal, whose line order shows which phase came first.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;

namespace Engine.Tests.Injection;

public class SceneContextTests
{
    public sealed class EagerController : IInitializable, IDisposable
    {
        private readonly Journal _journal;

        public EagerController(Journal journal)
        {
            _journal = journal;
            journal.Add("create EagerController");
        }

        public void Initialize() => _journal.Add("init EagerController");

        public void Dispose() => _journal.Add("dispose EagerController");
    }

    public sealed class LateInitializable(Journal journal) : IInitializable
    {
        public void Initialize() => journal.Add("init LateInitializable");
    }

    public sealed class Ticker(Journal journal) : ITickable
    {
        public void Tick() => journal.Add("tick");
    }

    public sealed class LazyController : IDisposable
    {
        /// <summary>
        /// Throws so that a test fails if the context creates and then disposes a lazy binding that
        /// nobody asked for.
        /// </summary>
        public void Dispose() => throw new InvalidOperationException("never created, never disposed");
    }

    /// <summary>A scene object other objects receive by injection; bound from the scene's binding data.</summary>
    public sealed class UndoStack : Component
    {
        [Inject] public Journal journal = null!;
    }

    public sealed class UsesUndoStack : Component
    {
        [Inject] public UndoStack undo = null!;

        /// <summary>
        /// Runs after undo is set and looks inside it: the line reads False if the stack was handed
        /// over before its own injection.
        /// </summary>
        [Inject]
        public void Construct() => undo.journal.Add($"UsesUndoStack sees injected stack={undo.journal != null}");
    }

    /// <summary>
    /// Lets each test pass its bindings as a lambda in place of writing an installer class.
    /// </summary>
    private sealed class TestInstaller(Action<DiContainer> install) : IInstaller
    {
        public void InstallBindings(DiContainer container) => install(container);
    }

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost host = new();
        public readonly Journal journal = new();
        public readonly DiContainer project;
        public readonly Scene scene;
        public readonly SceneContext context;

        /// <summary>
        /// The context is fully configured while its object is still outside the scene, so nothing
        /// can run with half of the settings. The scene is created but not loaded, which gives
        /// tests time to add objects.
        /// </summary>
        public Fixture(Action<DiContainer> install, bool autoRun = false)
        {
            project = new DiContainer(host.application);
            project.BindInstance(journal);
            scene = host.application.scenes.CreateScene("Game");
            var root = new SceneObject("SceneContext");
            context = root.AddComponent<SceneContext>();
            context.autoRun = autoRun;
            context.parentContainer = project;
            context.installers.Add(new TestInstaller(install));
            scene.Add(root);
        }

        public void Load() => host.application.scenes.LoadScene(scene);

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void Composition_creates_eager_objects_then_injects_the_scene_then_initialises_by_execution_order()
    {
        using var f = new Fixture(c =>
        {
            // Bound first but given order 10 below, so it must initialise after EagerController,
            // which has the default order 0. Following the binding order would fail the test.
            c.Bind(typeof(LateInitializable), typeof(IInitializable)).To<LateInitializable>().AsSingle();
            c.Bind(typeof(EagerController), typeof(IInitializable), typeof(IDisposable)).To<EagerController>().AsSingle().NonLazy();
            c.BindExecutionOrder<LateInitializable>(10);
            c.Bind<LazyController>().AsSingle();
        });
        var view = new SceneObject("View");
        view.AddComponent<InjectedView>().tag = "view";
        f.scene.Add(view);

        f.context.Run();
        // A marker between the two calls: entries before it come from Run alone, and those after
        // it from loading the scene.
        f.journal.lines.Add("loaded");
        f.Load();

        Assert.Equal(
            ["create EagerController", "init EagerController", "init LateInitializable", "loaded", "view:Awake injected=True"],
            f.journal.lines);
        Assert.Same(f.project, f.context.container.parent);
        // The context is available for injection under its base type Context.
        Assert.Same(f.context, f.context.container.Resolve<Context>());
    }

    [Fact]
    public void Auto_run_composes_on_load_and_injects_later_roots_before_their_Awake()
    {
        // Run is never called here; loading the scene has to trigger it. The view is a later root
        // than the context, so it must receive its journal before its own Awake.
        using var f = new Fixture(_ => { }, autoRun: true);
        var view = new SceneObject("View");
        view.AddComponent<InjectedView>().tag = "view";
        f.scene.Add(view);
        f.Load();
        Assert.True(f.context.hasRun);
        Assert.Equal(["view:Awake injected=True"], f.journal.lines);
    }

    [Fact]
    public void Scene_binding_data_binds_placed_components_to_their_type_injected_before_they_are_handed_out()
    {
        using var f = new Fixture(_ => { });
        // The user comes first in the hierarchy, so it is injected before the stack's own turn.
        var user = new SceneObject("User");
        user.AddComponent<UsesUndoStack>();
        f.scene.Add(user);
        var stackObject = new SceneObject("Undo");
        var stack = stackObject.AddComponent<UndoStack>();
        // This component lists what to bind: the context makes each listed component resolvable by
        // its type, with no installer involved.
        stackObject.AddComponent<ComponentBinding>().components.Add(stack);
        f.scene.Add(stackObject);

        f.context.Run();

        Assert.Same(stack, user.GetComponent<UsesUndoStack>()!.undo);
        Assert.Same(stack, f.context.container.Resolve<UndoStack>());
        Assert.Equal(["UsesUndoStack sees injected stack=True"], f.journal.lines);
    }

    [Fact]
    public void Ticks_run_in_the_frame_and_unloading_the_scene_disposes_what_the_context_created()
    {
        var given = new TrackedDisposable();
        using var f = new Fixture(c =>
        {
            c.Bind(typeof(ITickable)).To<Ticker>().AsSingle();
            c.Bind(typeof(EagerController), typeof(IInitializable), typeof(IDisposable)).To<EagerController>().AsSingle().NonLazy();
            // TrackedDisposable is also IInitializable, but that contract is left out of the
            // binding, so no init line is expected from it.
            c.Bind(typeof(IDisposable), typeof(TrackedDisposable)).FromInstance(given);
            c.Bind<LazyController>().AsSingle();
        });
        f.context.Run();
        f.Load();
        f.host.Step();
        // The controller exists and is initialised before the first frame, and one step gives
        // exactly one tick.
        Assert.Equal(["create EagerController", "init EagerController", "tick"], f.journal.lines);
        // Made on request and bound to nothing, yet the context must dispose it. Initialize is not
        // called on it, or the journal would show an extra line.
        var made = f.context.container.Instantiate<TrackedDisposable>();

        // Loading another scene unloads this one, and that ends the context.
        f.host.application.scenes.LoadScene(f.host.application.scenes.CreateScene("Next"));

        // Skips the three lines checked above. The object made last is disposed first, and
        // LazyController, never created, does not throw.
        Assert.Equal(["dispose", "dispose EagerController"], f.journal.lines.Skip(3));
        Assert.True(made.disposed);
        Assert.False(given.disposed); // given instances belong to their owner
        f.host.Step();
        // The tickables must be detached from the loop on unload, or this step would add another
        // tick.
        Assert.DoesNotContain("tick", f.journal.lines.Skip(3));
    }

    [Fact]
    public void A_view_without_its_binding_fails_composition_before_anything_is_created()
    {
        using var f = new Fixture(c => c.Bind<EagerController>().AsSingle().NonLazy());
        f.project.Bind<IService>().To<ServiceA>();
        var view = new SceneObject("View");
        view.AddComponent<NeedsUndo>();
        f.scene.Add(view);

        var e = Assert.Throws<InjectionException>(() => f.context.Run());
        Assert.Equal("Unable to resolve 'UndoStack' while injecting into 'NeedsUndo' (field undo).", e.Message);
        // EagerController is NonLazy and would have written its create line; an empty journal
        // proves that the missing dependency is found before any object is made.
        Assert.Empty(f.journal.lines);
        Assert.False(f.context.container.isInstalling);
    }

    public sealed class NeedsUndo : Component
    {
        [Inject] public UndoStack undo = null!;
    }

    [Fact]
    public void A_failing_installer_clears_the_installing_mark_and_propagates()
    {
        using var f = new Fixture(c => throw new InvalidOperationException("broken installer"));
        var e = Assert.Throws<InvalidOperationException>(() => f.context.Run());
        Assert.Equal("broken installer", e.Message);
        // The mark has to be cleared on the failing path as well, while the installer's own
        // exception passes through unwrapped.
        Assert.False(f.context.container.isInstalling);
    }

    [Fact]
    public void Running_twice_is_refused()
    {
        using var f = new Fixture(_ => { });
        f.context.Run();
        Assert.Throws<InvalidOperationException>(() => f.context.Run());
    }
}
