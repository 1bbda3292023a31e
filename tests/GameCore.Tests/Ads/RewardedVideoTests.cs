/*
 * Follows rewarded videos from the installer's bindings, through the start of ads, to the button a
 * player clicks. A typical test gives the rig a fake runner, calls Initialize, adds a button in a
 * loaded scene, clicks it and then closes the video by hand. What happened is read from the
 * runner's list of runs, the haptics counter and the pause state. The last tests leave the rig out
 * and check the result model's reset and the coded change dispatch directly.
 */
using BaseSignals;
using Engine.Core;
using Engine.Injection;
using GameCore.Base.Ads;
using GameCore.Tests.DI;

namespace GameCore.Tests.Ads;

[Collection(LaunchCollection.Name)]
public sealed class RewardedVideoTests
{
    private sealed class RecordingStarter : IAdsStarter
    {
        public int starts { get; private set; }

        public void Start() => starts++;
    }

    /// <summary>Counts the selection feedback the real button plays.</summary>
    private sealed class CountingHaptics : GameCore.Base.Haptic.IHapticService
    {
        public int selections { get; private set; }

        public bool enabled { get; set; } = true;

        public void Construct()
        {
        }

        public void Selection() => selections++;

        public void Success() { }

        public void Warning() { }

        public void Failure() { }

        public void LightImpact() { }

        public void MediumImpact() { }

        public void HeavyImpact() { }

        public void RigidImpact() { }

        public void SoftImpact() { }
    }

    /// <summary>
    /// Initialize is not called, so this looks only at what binding and resolving give. The
    /// rewarded unit depends on the flag; the pause, starter and connection services are there in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_installer_binds_the_services_and_the_rewarded_unit_only_when_enabled(bool rvsEnabled)
    {
        using var rig = new AdsRig(rvsEnabled: rvsEnabled);
        var project = rig.project;

        Assert.Same(project.Resolve<PauseController>(), project.Resolve<PauseController>());
        // Being bound as IDisposable too is what lets the container's disposal reach the
        // controller.
        Assert.Contains(project.Resolve<PauseController>(), project.ResolveAll<IDisposable>());
        Assert.IsType<AdsStarterViaInitializeController>(project.Resolve<AdsStarterController>());
        Assert.NotNull(project.Resolve<AdsController>());
        Assert.NotNull(project.Resolve<InternetConnectionCheckController>());
        var provider = project.Resolve<EngineEventProvider>();
        Assert.Equal(nameof(EngineEventProvider), provider.name);
        // One provider object is shared by the connection check and the pause controller.
        Assert.Same(provider, rig.connection.uep);
        Assert.Same(provider, rig.pause.uep);

        Assert.Equal(rvsEnabled, project.HasBinding<AdUnitController>());
        Assert.Equal(rvsEnabled, project.HasBinding<RvAdUnitController>());
        Assert.Equal(rvsEnabled ? 1 : 0, project.Resolve<AdsController>().adUnitControllers.Count);
        // Both types must lead to one instance, or the unit that AdsController holds would differ
        // from the one resolved by its own type.
        if (rvsEnabled) Assert.Same(project.Resolve<RvAdUnitController>(), project.Resolve<AdUnitController>());
    }

    [Fact]
    public void The_event_provider_survives_the_game_scene_loading()
    {
        using var rig = new AdsRig();
        var provider = rig.project.Resolve<EngineEventProvider>();
        rig.net.app.scenes.LoadScene(rig.net.app.scenes.CreateScene("Game"));
        Assert.False(provider.isDestroyed);
        Assert.True(provider.isActiveAndEnabled);
    }

    [Fact]
    public void Ads_start_once_after_the_units_and_preload_the_runner()
    {
        var runner = new FakeRvRunner();
        var starter = new RecordingStarter();
        using var rig = new AdsRig(rvsEnabled: true, runner: runner, starter: starter);
        var ads = rig.project.Resolve<AdsStarterController>();
        var order = new List<string>();
        // The preload count is read at the moment of the signal, so "preloads 1" proves that the
        // runner was preloaded before the start was announced.
        ads.onStart.On(() => order.Add($"started, preloads {runner.preloads}"));
        using var log = Log.BeginCapture();

        rig.Initialize();

        Assert.True(ads.isStarted);
        Assert.Equal(1, starter.starts);
        Assert.Equal(["started, preloads 1"], order);
        Assert.Contains("Ads started!", log.Messages(LogLevel.Info));

        // A second Start only logs an error: the starter is not called and onStart is not raised
        // again.
        ads.Start();
        Assert.Equal(1, starter.starts);
        Assert.Single(order);
        Assert.Contains("You should call AdStarter.Start once.", log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The delay has to count unscaled time, since the video itself has set the time scale to 0. A
    /// failure must resume the game as a close does.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_pauses_the_game_and_its_end_resumes_it_200_ms_of_real_time_later(bool fails)
    {
        var runner = new FakeRvRunner();
        using var rig = new AdsRig(rvsEnabled: true, runner: runner);
        rig.Initialize();

        runner.TryRun("test");
        Assert.True(rig.pause.paused);
        Assert.Equal(0f, rig.time.timeScale);
        // An open video holds the pause for as long as it runs; no timeout ends it within these 5
        // s.
        rig.net.Advance(5f);
        Assert.True(rig.pause.paused);

        if (fails) runner.onFail.Dispatch();
        else runner.Close(earned: true);
        // Three frames of 0.05 s make 150 ms, still paused; the fourth reaches 200 ms and resumes.
        rig.net.Advance(0.15f, 0.05f);
        Assert.True(rig.pause.paused);
        rig.net.Advance(0.05f, 0.05f);
        Assert.False(rig.pause.paused);
        Assert.Equal(1f, rig.time.timeScale);
    }

    [Fact]
    public void The_rewarded_unit_lets_go_of_the_runner_when_disposed()
    {
        var runner = new FakeRvRunner();
        // Declared without using, because the disposal is the step under test and the counts are
        // read after it.
        var rig = new AdsRig(rvsEnabled: true, runner: runner);
        rig.Initialize();
        // One listener on each signal also shows that initialising subscribed just once.
        Assert.Equal(1, runner.onOpen.count);
        Assert.Equal(1, runner.onClose.count);
        Assert.Equal(1, runner.onFail.count);
        rig.Dispose();
        Assert.Equal(0, runner.onOpen.count + runner.onClose.count + runner.onFail.count);
    }

    /// <summary>
    /// Rewarded videos are enabled here, so the button stays visible; only the runner binding is
    /// absent, and the click must get past that without throwing.
    /// </summary>
    [Fact]
    public void Without_a_runner_nothing_pauses_and_a_click_gives_only_feedback()
    {
        var haptics = new CountingHaptics();
        using var rig = new AdsRig(rvsEnabled: true, haptics: haptics);
        rig.Initialize();
        var button = rig.AddSceneButton<RvButton>();

        button.HandleClick();

        Assert.Equal(1, haptics.selections);
        Assert.False(button.isRvRunning);
        Assert.False(rig.pause.paused);
        Assert.True(button.sceneObject.activeSelf);
    }

    [Fact]
    public void The_button_listens_to_its_engine_button_only_while_enabled()
    {
        var runner = new FakeRvRunner();
        using var rig = new AdsRig(rvsEnabled: true, runner: runner);
        rig.Initialize();
        var button = rig.AddSceneButton<RvButton>();
        // The test clicks through the engine button's own event, not HandleClick, so it exercises
        // the subscription itself.
        var click = button.GetComponent<Engine.UI.Button>()!.onClick;

        click.Invoke();
        Assert.Single(runner.runs);
        // The run has to end first, as a click during a running video would be ignored.
        runner.Close(earned: false);

        button.sceneObject.SetActive(false);
        button.sceneObject.SetActive(true);
        // Hiding and showing again must leave exactly one listener: none would make the button
        // dead, two would handle each click twice.
        Assert.Equal(1, click.listenerCount);
        click.Invoke();
        Assert.Equal(2, runner.runs.Count);

        button.enabled = false;
        Assert.Equal(0, click.listenerCount);
    }

    [Fact]
    public void A_button_hides_itself_while_rewarded_videos_are_disabled()
    {
        using var rig = new AdsRig(rvsEnabled: false);
        rig.Initialize();
        var button = rig.AddSceneButton<RvButton>();
        // AddSceneButton has already stepped the frames after loading, so the button has had its
        // chance to hide.
        Assert.False(button.isEnabled);
        Assert.False(button.sceneObject.activeSelf);
    }

    [Fact]
    public void A_run_ignores_clicks_until_its_video_closes_and_reports_only_a_rewarded_one()
    {
        var runner = new FakeRvRunner();
        var haptics = new CountingHaptics();
        using var rig = new AdsRig(rvsEnabled: true, runner: runner, haptics: haptics);
        rig.Initialize();
        var button = rig.AddSceneButton<RvButton>();
        int watched = 0;
        button.onRvWatched.On(() => watched++);
        // The name given here is the placement that reaches the runner's TryRun.
        button.Initialize("Shop");

        button.HandleClick();
        // This click falls while the video runs, so it starts no second run and gives no haptic
        // feedback either; both counts below stay at one.
        button.HandleClick();
        Assert.Equal(["Shop"], runner.runs);
        Assert.Equal(1, haptics.selections);
        Assert.True(button.isRvRunning);

        // Closing without the reward frees the button but does not raise onRvWatched.
        runner.Close(earned: false);
        Assert.False(button.isRvRunning);
        Assert.Equal(0, watched);

        button.HandleClick();
        runner.Close(earned: true);
        Assert.Equal(1, watched);
        // The model still says it was earned, so a repeated close would count a second reward if
        // the button were still listening to it.
        runner.lastResultModel!.onClose.Dispatch();
        Assert.Equal(1, watched);
    }

    /// <summary>
    /// Each case refuses in its own way, by the runner's flag, by an added condition or by the
    /// connection. The rig leaves the regular check off, so the last case forces a probe and
    /// settles it to turn the connection flag false before the click.
    /// </summary>
    public static TheoryData<string, Action<FakeRvRunner, AdsRig>> NotRunnable => new()
    {
        { "unavailable", (runner, _) => runner.available = false },
        { "a failed condition", (runner, _) => runner.AddConditionOfAvailability(() => false) },
        { "no connection", (_, rig) => { rig.net.server.Respond(AdsRig.ProbePath, 503, ""); rig.connection.ForceCheck(); rig.net.Settle(); } },
    };

    [Theory]
    [MemberData(nameof(NotRunnable))]
    public void A_click_runs_nothing_when_the_runner_or_the_connection_says_no(string _, Action<FakeRvRunner, AdsRig> refuse)
    {
        var runner = new FakeRvRunner();
        var haptics = new CountingHaptics();
        using var rig = new AdsRig(rvsEnabled: true, runner: runner, haptics: haptics);
        rig.Initialize();
        var button = rig.AddSceneButton<RvButton>();
        // Applied after the button is in its scene, so the refusal must be noticed at the click
        // and not only at start-up.
        refuse(runner, rig);

        button.HandleClick();

        Assert.Empty(runner.runs);
        // Unlike a click during a running video, a refused one still gives feedback.
        Assert.Equal(1, haptics.selections);
        Assert.False(button.isRvRunning);
    }

    /// <summary>
    /// The runner says it is available but returns no model. The fake records an attempt before
    /// refusing, so two runs show that the second click was not swallowed by a run that never
    /// began.
    /// </summary>
    [Fact]
    public void A_runner_that_starts_no_video_leaves_the_button_usable()
    {
        var runner = new FakeRvRunner { startsVideos = false };
        using var rig = new AdsRig(rvsEnabled: true, runner: runner);
        rig.Initialize();
        var button = rig.AddSceneButton<RvButton>();
        button.HandleClick();
        button.HandleClick();
        Assert.Equal(2, runner.runs.Count);
        Assert.False(button.isRvRunning);
    }

    [Fact]
    public void A_blocked_button_only_runs_its_blocked_action_until_unblocked()
    {
        var runner = new FakeRvRunner();
        var haptics = new CountingHaptics();
        using var rig = new AdsRig(rvsEnabled: true, runner: runner, haptics: haptics);
        rig.Initialize();
        var button = rig.AddSceneButton<RvButton>();
        int blockedClicks = 0;
        button.Block(() => blockedClicks++);

        button.HandleClick();
        // The tuple reads blocked action, haptics, runs. While blocked only the first moves; after
        // Unblock the other two go to 1 and the first stays.
        Assert.Equal((1, 0, 0), (blockedClicks, haptics.selections, runner.runs.Count));

        button.Unblock();
        button.HandleClick();
        Assert.Equal((1, 1, 1), (blockedClicks, haptics.selections, runner.runs.Count));
    }

    [Fact]
    public void Reset_clears_the_result_and_every_subscriber_and_logs_the_close()
    {
        var model = new RVResultModel { isEarn = true, earnAmount = 9 };
        // An amount of -1 means nothing earned yet, and Reset has to go back to it rather than to
        // 0.
        Assert.Equal(-1, new RVResultModel().earnAmount);
        // The signals are collected before Reset and dispatched after it, so Reset must clear
        // these same objects.
        TheSignal[] signals = [model.onRun, model.onOpen, model.onEarn, model.onFail, model.onClose];
        int calls = 0;
        foreach (var signal in signals) signal.On(() => calls++);

        model.Reset();
        Assert.False(model.isEarn);
        Assert.Equal(-1, model.earnAmount);
        using var log = Log.BeginCapture();
        // Set after Reset, so the logged "True" and 5 show that the message is made from the
        // values at the time of the close.
        model.isEarn = true;
        model.earnAmount = 5;
        foreach (var signal in signals) signal.Dispatch();

        Assert.Equal(0, calls);
        // Reset removes the test's five listeners, yet closing still logs once: the model's own
        // close logging is in place afterwards.
        Assert.Equal(["RV closed. Earn: True. Amount: 5"], log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Records each code that passes the virtual overload, then calls the base so that onChange is
    /// still raised.
    /// </summary>
    private sealed class CodedModel : CoreModel
    {
        public List<uint> seen { get; } = [];

        public override void DispatchChange(uint code)
        {
            seen.Add(code);
            base.DispatchChange(code);
        }
    }

    [Fact]
    public void A_change_without_a_code_goes_through_the_coded_dispatch_with_zero()
    {
        var model = new CodedModel();
        var received = new List<uint>();
        model.onChange.On(received.Add);
        // Without an argument the call must arrive at the override as code 0; if it raised
        // onChange directly, seen would lack the first entry.
        model.DispatchChange();
        model.DispatchChange(7);
        Assert.Equal([0u, 7u], model.seen);
        Assert.Equal([0u, 7u], received);
    }
}
