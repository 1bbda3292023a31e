/*
 * Tests the pass that initialises registered entries by ascending order once a short engine-time
 * wait is over. Levels supplies a scene with its container, host and journal; views and
 * controllers write to the journal, and the tests compare its lines. Most tests load the scene,
 * then call PassInitializeStage to get beyond the wait, so anything that must be in the pass has
 * to be added before that call. Others act during the wait or after it, where a new entry is
 * handled differently.
 */
using Engine.Core;
using GameCore.Base.DI;

namespace GameCore.Tests.DI;

public class InitializeInOrderTests
{
    /// <summary>
    /// In the last row -5 puts c5 first, the two zeros follow as c1 and c3, the two hundreds as c0
    /// and c4, and the maximum puts c2 last.
    /// </summary>
    public static TheoryData<int[], string[]> Orders => new()
    {
        // Ties keep registration order.
        { [0, 0, 0], ["c0", "c1", "c2"] },
        // 100 after every 0, the maximum after everything.
        { [BaseOrder.MaxOrder, 100, 0, 0], ["c2", "c3", "c1", "c0"] },
        { [100, 0, BaseOrder.MaxOrder, 0, 100, -5], ["c5", "c1", "c3", "c0", "c4", "c2"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Entries_initialise_by_ascending_order_ties_in_registration_order(int[] orders, string[] expected)
    {
        using var levels = new Levels();
        levels.Load();
        // A separate initialiser, injected by hand, so that only the probes are registered with it
        // and the journal holds nothing else.
        var initializer = new SceneInitializeInOrderController();
        levels.context.container.Inject(initializer);
        var probes = orders.Select((order, i) => new OrderedEntry($"c{i}", order, levels.journal)).ToList();
        foreach (var probe in probes) initializer.Add(probe, true);

        // This only begins the wait; the entries are called while the host is stepped by the next
        // line.
        initializer.Initialize();
        levels.PassInitializeStage();

        Assert.Equal(expected, levels.journal.lines);
    }

    /// <summary>A bare entry, so the order is that of the initialiser alone.</summary>
    private sealed class OrderedEntry(string tag, int order, Journal journal) : IInjectable
    {
        /// <summary>
        /// Fixed as injected and not destroyed, so the initialiser has no reason to skip or delay
        /// the entry and order alone decides.
        /// </summary>
        public bool injected => true;
        public bool initialized { get; private set; }
        public bool destroyed => false;
        public BaseSignals.TheSignal onInjected { get; } = new();
        public BaseSignals.TheSignal onInitialized { get; } = new();
        public int initializeOrder => order;

        public void Initialize()
        {
            initialized = true;
            journal.Add(tag);
        }
    }

    [Fact]
    public void Scene_entries_mixing_views_and_controllers_follow_their_orders_after_the_engine_time_wait()
    {
        using var levels = new Levels();
        levels.AddView("max", GCOrderMax);
        // NonLazy makes the container create the controller on load although nothing asks for it;
        // otherwise it would never register.
        levels.BindInScene(c => c.Bind<ProbeController>().FromMethod(c => c.Instantiate<ProbeController>(["ads", 100])).AsSingle().NonLazy());
        levels.AddView("first");
        levels.AddView("second");
        levels.Load();
        // Loading has already written the injection lines, which would make the emptiness check
        // below fail.
        levels.journal.lines.Clear();

        levels.host.Step(0.099f);
        Assert.Empty(levels.journal.lines);
        // The flag is already set during the wait, before any entry has been called. It marks that
        // the stage was entered, not that it is finished.
        Assert.True(levels.sceneInitializer.initializeStagePassed);

        // 0.099 + 0.002 = 0.101 seconds, just past the wait, so the whole pass runs within this
        // step.
        levels.host.Step(0.002f);
        Assert.Equal(["first:OnInitialize", "second:OnInitialize", "ads:OnInitialize", "max:OnInitialize"],
            levels.journal.lines.Where(l => l.EndsWith(":OnInitialize", StringComparison.Ordinal)));
    }

    private const int GCOrderMax = GameCore.Misc.GCOrder.MaxOrder;

    [Fact]
    public void An_entry_registering_during_the_wait_is_initialised_at_once_ahead_of_the_stored_ones()
    {
        using var levels = new Levels();
        levels.AddView("stored");
        levels.Load();
        // Lands inside the wait: the stage flag is set, but the stored view has not been
        // initialised yet.
        levels.host.RunFor(0.05f);

        levels.context.container.Instantiate<ProbeController>(["late"]);

        // Because the stage counts as passed, the controller is initialised inside Instantiate,
        // and so before its own injection callbacks. Entries stored before the stage see injection
        // first.
        Assert.Equal(["late:OnInitialize", "late:onInitialized", "late:OnInject", "late:onInjected"],
            levels.journal.lines.Where(l => l.StartsWith("late", StringComparison.Ordinal)));
        Assert.DoesNotContain("stored:OnInitialize", levels.journal.lines);
        levels.PassInitializeStage();
        Assert.True(levels.journal.lines.IndexOf("late:OnInitialize") < levels.journal.lines.IndexOf("stored:OnInitialize"));
    }

    [Fact]
    public void A_late_entry_that_may_not_be_called_is_dropped_with_a_warning()
    {
        using var levels = new Levels();
        levels.Load();
        levels.PassInitializeStage();
        var entry = new OrderedEntry("late", 0, levels.journal);
        // Opened after the pass so that the list of warnings holds only what Add logs.
        using var capture = Log.BeginCapture();

        levels.sceneInitializer.Add(entry, callIfInitializeStagePassed: false);

        Assert.False(entry.initialized);
        Assert.Equal(["Initialize stage passed!"], capture.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_failing_entry_stops_the_pass_and_is_logged_as_an_error()
    {
        using var levels = new Levels();
        levels.BindInScene(c =>
        {
            c.Bind<ProbeController>().FromMethod(c => c.Instantiate<ProbeController>(["fails"])).AsSingle().NonLazy();
        });
        // Order 1 places this view behind the failing controller, so its missing line shows that
        // the pass stopped rather than went on to the next entry.
        levels.AddView("after", order: 1);
        // The pass starts on load; its log lines belong to that flow.
        using var capture = Log.BeginCapture();
        levels.Load();

        levels.PassInitializeStage();

        Assert.Contains("fails:OnInitialize", levels.journal.lines);
        Assert.DoesNotContain("after:OnInitialize", levels.journal.lines);
        Assert.True(capture.Contains(LogLevel.Error, "initialisation failed"));
    }

    [Fact]
    public void A_view_destroyed_before_the_pass_is_skipped()
    {
        using var levels = new Levels();
        var gone = levels.AddView("gone");
        levels.AddView("kept");
        levels.Load();
        // Destroyed after loading, when the view is already registered, so the pass itself has to
        // leave it out.
        SceneObject.Destroy(gone.sceneObject);
        levels.PassInitializeStage();
        Assert.Contains("kept:OnInitialize", levels.journal.lines);
        Assert.DoesNotContain("gone:OnInitialize", levels.journal.lines);
    }

    [Fact]
    public void Without_a_delay_the_pass_runs_when_the_container_calls_it()
    {
        using var levels = new Levels();
        levels.Load();
        var initializer = new ProjectInitializeInOrderController { delay = 0 };
        levels.project.Inject(initializer);
        var entry = new OrderedEntry("now", 0, levels.journal);
        initializer.Add(entry, true);
        // With a delay of 0 the entry is called inside Initialize; no host step is needed before
        // the assertion.
        initializer.Initialize();
        Assert.True(entry.initialized);
    }
}
