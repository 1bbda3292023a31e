/*
 * Checks how a container-built controller finds its ordered initialiser and how it is torn down.
 * Two tests use Levels to compose a project container with a scene under it, load the scene, step
 * the clock past the ordered pass and read the outcome from the shared Journal. The last test uses
 * a bare container on a headless host, with no initialiser bound.
 */
using Engine.Core;
using GameCore.Base.Installers;

namespace GameCore.Tests.DI;

public class InjectableControllerTests
{
    [Fact]
    public void A_scene_controller_registers_with_the_scene_initialiser_although_the_project_one_is_visible()
    {
        using var levels = new Levels(project => project.BindDefault<ProjectBoundController>());
        // The binding is only queued here; the scene's installer replays the queue when Load
        // composes the context, so it has to be added before Load.
        levels.BindInScene(c => c.BindDefault<SceneBoundController>());
        levels.Load();
        var controller = levels.context.container.Resolve<SceneBoundController>();
        Assert.NotNull(controller.projectInitializeInOrderController);
        Assert.Same(levels.sceneInitializer, controller.sceneInitializeInOrderController);

        // Only the scene's pass has run: the scene controller is initialised, the project one waits for its own level.
        levels.PassInitializeStage();
        Assert.Equal(["scene controller:OnInitialize"], levels.journal.lines);

        // Levels composes the project container directly, so the project pass is started by hand
        // and needs its own wait on the clock.
        levels.projectInitializer.Initialize();
        levels.PassInitializeStage();
        Assert.Equal(["scene controller:OnInitialize", "project controller:OnInitialize"], levels.journal.lines);
        Assert.Null(levels.project.Resolve<ProjectBoundController>().sceneInitializeInOrderController);
    }

    [Fact]
    public void Unloading_the_scene_disposes_its_controllers_once_releasing_their_subscriptions_first()
    {
        using var levels = new Levels();
        // The extra argument "c" fills the tag parameter, which is why the journal line checked
        // below starts with "c:".
        levels.BindInScene(c => c.Bind<ProbeController>().FromMethod(c => c.Instantiate<ProbeController>(["c"])).AsSingle().NonLazy());
        levels.Load();
        levels.PassInitializeStage();
        var controller = levels.context.container.Resolve<ProbeController>();
        levels.source.changed.Dispatch();
        Assert.Equal(1, controller.received);

        levels.host.application.scenes.LoadScene(levels.host.application.scenes.CreateScene("Next"));
        // A second disposal after the scene change: the single OnDispose line at the end shows
        // that it has no further effect.
        controller.Dispose();

        levels.source.changed.Dispatch();
        Assert.Equal(1, controller.received);
        Assert.True(controller.destroyedDuringDispose);
        Assert.Single(levels.journal.lines, "c:OnDispose");
    }

    [Fact]
    public void A_controller_with_no_initialiser_in_reach_says_so_in_the_log()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var container = new Engine.Injection.DiContainer(host.application);
        container.BindInstance(new Journal());
        using var capture = Log.BeginCapture();
        var controller = container.Instantiate<ProbeController>();
        Assert.True(controller.injected);
        Assert.False(controller.initialized);
        Assert.True(capture.Contains(LogLevel.Error, "ProbeController found no ordered initialiser"));
    }
}
