/*
 * Runs the game's real start-up headlessly and checks what stands afterwards: the project root,
 * the game scene composed under it and the ordered initialiser. It also covers the routine runner,
 * which lives in the persistent scene, and a controller created once the initialiser stage is
 * over. Tests that use Launch reset the static launch state on entry and on disposal.
 */
using BaseSignals;
using Engine.Core;
using Engine.Injection;
using GameCore.Base.Context;
using GameCore.Base.DI;
using GameCore.Base.Haptic;
using GameCore.Base.Utils;
using GameCore.Installers;
using GameCore.Scenes;

namespace GameCore.Tests.DI;

[Collection(LaunchCollection.Name)]
public class StartupTests
{
    [Fact]
    public void The_game_starts_the_composition_root_then_composes_the_game_scene_under_it()
    {
        // Without the test's template source the game supplies its own, so the three installers
        // expected below are the ones it really starts with.
        using var launch = new Launch(withTemplates: false);
        var app = launch.host.application;
        // Starts from 0 so that the 60 checked at the end can only have been set during start-up.
        app.targetFrameRate = 0;
        var startup = new GameStartup(app);

        startup.Start();

        var root = PreProjectContext.instance;
        Assert.True(root.initialized);
        Assert.Equal([typeof(ProjectInstaller), typeof(HapticServiceProjectInstaller), typeof(GameCore.Base.Installers.AdsProjectInstaller)], root.installers.Select(i => i.GetType()));
        var scene = startup.sceneContext!;
        Assert.True(scene.composed);
        // The network clock outlives scene changes; pause and connectivity live at the project level.
        Assert.Same(app, GameCore.Base.Utils.TimeFetcher.instance.application);
        Assert.Same(app.scenes.persistentScene, GameCore.Base.Utils.TimeFetcher.instance.sceneObject.scene!);
        Assert.NotNull(PreProjectContext.Container!.TryResolve<GameCore.Base.Ads.PauseController>());
        Assert.Same(PreProjectContext.Container, scene.container.parent);
        Assert.Equal(GameSceneBuilder.SceneName, app.scenes.activeScene.name);
        var sceneInitializer = scene.container.Resolve<SceneInitializeInOrderController>();
        // HasBinding is asked of the project container: the scene initialiser must stay in the
        // child, or project-level controllers could pick it up.
        Assert.False(PreProjectContext.Container!.HasBinding<SceneInitializeInOrderController>());
        Assert.Equal(InitializeInOrderController.ExecutionOrder, scene.container.GetExecutionOrder(typeof(SceneInitializeInOrderController)));
        Assert.Equal(60, app.targetFrameRate);
        Assert.True(sceneInitializer.initializeStagePassed);
        startup.Stop();
    }

    [Fact]
    public void The_scene_installer_binds_the_scene_initialiser_first()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var container = new DiContainer(host.application);
        new GameSceneInstaller().InstallBindings(container);
        // Index 0 is the first local binding of the interface, so binding another initialisable
        // ahead of it in the installer would fail here.
        Assert.IsType<SceneInitializeInOrderController>(container.ResolveAllLocal<IInitializable>()[0]);
    }

    [Fact]
    public void The_routine_runner_is_created_once_survives_scene_changes_and_stops_nothing_after_it_is_destroyed()
    {
        using var launch = new Launch();
        var app = launch.host.application;
        int ticks = 0;
        var routine = RoutineRunner.StartRoutine(Count(() => ticks++));
        var runner = RoutineRunner.instance;
        Assert.Same(runner, RoutineRunner.instance);
        Assert.Contains(runner.sceneObject, app.scenes.persistentScene.rootObjects);

        // The runner is in the persistent scene, so replacing the active scene must not end its
        // routine.
        app.scenes.LoadScene(app.scenes.CreateScene("Other"));
        launch.host.StepFrames(2);
        // One tick comes at once when the routine starts, as it runs to its first yield, and one
        // from each of the two stepped frames: 1 + 2 = 3.
        Assert.Equal(3, ticks);

        RoutineRunner.StopRoutine(routine);
        Assert.True(routine.isDone);

        var second = RoutineRunner.StartRoutine(Count(() => ticks++));
        // Destroys the runner under a live routine; the second routine is never stopped
        // explicitly, so only this can end it.
        SceneObject.DestroyImmediate(runner.sceneObject);
        var third = RoutineRunner.StartRoutine(Count(() => ticks++));
        RoutineRunner.StopRoutine(third);
        Assert.True(second.isDone); // it ended with its runner
        // With the first runner gone, StopRoutine left the third routine running, so its isDone
        // stays false.
        Assert.False(third.isDone);
    }

    /// <summary>
    /// Never finishes by itself, so isDone can become true only through a stop or the end of its
    /// runner.
    /// </summary>
    private static System.Collections.IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void A_controller_created_after_start_up_is_initialised_and_listening_at_once()
    {
        using var launch = new Launch(withTemplates: false);
        var startup = new GameStartup(launch.host.application);
        startup.Start();
        var source = new TheSignal();
        // The signal is handed over as an extra argument. No time is stepped before the dispatch,
        // so the controller has to be listening by the time Instantiate returns.
        var controller = startup.sceneContext!.container.Instantiate<Listening>([source]);
        source.Dispatch();
        Assert.Equal(1, controller.heard);
    }

    public sealed class Listening(TheSignal source) : InjectableController
    {
        public int heard { get; private set; }

        protected override List<BaseSignals.Api.ISignalCallback> GetListeners() => [source.On(() => heard++)];
    }
}
