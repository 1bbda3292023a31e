/*
 * Pins down what one dispatch does: it counts itself, walks the callbacks in descending priority,
 * tests their conditions and countdown, calls the handlers and finally drops spent callbacks. Many
 * tests change the signal from inside a handler to fix what the running pass notices: removals
 * count at once, while additions and new priorities wait for the next pass. Nested dispatches and
 * exceptions are covered too. xUnit builds a new instance for each test, so _signal and _log start
 * empty, and comparing _log checks order and number of calls together.
 */
using BaseSignals;
using BaseSignals.Api;

namespace GameCore.Tests.Signals;

public class SignalDispatchTests
{
    private readonly TheSignal _signal = new();
    private readonly List<string> _log = new();

    private Action Logger(string name) => () => _log.Add(name);

    [Fact]
    public void Dispatch_without_subscribers_only_counts()
    {
        Assert.False(_signal.dispatchedAtLeastOnce);

        _signal.Dispatch();

        Assert.Equal(1, _signal.dispatchCount);
        Assert.True(_signal.dispatchedAtLeastOnce);
    }

    [Theory]
    [InlineData(new[] { 10, 0, -5 })]
    [InlineData(new[] { -5, 0, 10 })]
    [InlineData(new[] { 0, -5, 10 })]
    public void Handlers_run_in_descending_priority_whatever_the_subscription_order(int[] priorities)
    {
        foreach (var priority in priorities)
        {
            // The expected log is text, so the invariant culture keeps the minus sign of -5 the
            // same on any machine.
            _signal.On(Logger(priority.ToString(System.Globalization.CultureInfo.InvariantCulture))).Priority(priority);
        }

        _signal.Dispatch();

        Assert.Equal(new[] { "10", "0", "-5" }, _log);
    }

    [Fact]
    public void Changing_a_priority_resorts_the_subscriptions()
    {
        _signal.On(Logger("a")).Priority(2);
        var b = _signal.On(Logger("b")).Priority(1);

        // With 2 against 1, "a" would run first; raising b to 3 after both are subscribed has to
        // reverse them.
        b.Priority(3);
        _signal.Dispatch();

        Assert.Equal(new[] { "b", "a" }, _log);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void Countdown_limits_the_number_of_calls(int countdown, int expectedCalls)
    {
        int calls = 0;
        var callback = _signal.On(() => calls++).Countdown(countdown);

        // Five passes exceed each starting value, so the countdown alone sets the number of calls:
        // 3 gives three calls and then two silent passes, 0 gives none.
        for (int i = 0; i < 5; i++)
        {
            _signal.Dispatch();
        }

        Assert.Equal(expectedCalls, calls);
        Assert.False(callback.IsAddedToSignal());
        Assert.Equal(0, callback.countdown);
    }

    [Fact]
    public void Once_runs_on_the_first_dispatch_and_is_gone_afterwards()
    {
        _signal.Once(Logger("once"));
        _signal.On(Logger("always"));

        _signal.Dispatch();
        // The Once callback was dropped at the end of the first pass, so only "always" is still
        // counted.
        Assert.Equal(1, _signal.count);
        _signal.Dispatch();

        Assert.Equal(new[] { "once", "always", "always" }, _log);
    }

    [Fact]
    public void Countdown_zero_stays_listed_until_the_end_of_the_next_dispatch()
    {
        var callback = _signal.On(Logger("x")).Countdown(0);
        // Setting the countdown to 0 does not unsubscribe by itself; removal waits for the cleanup
        // that closes a pass.
        Assert.Equal(1, _signal.count);

        _signal.Dispatch();

        Assert.Empty(_log);
        Assert.False(callback.IsAddedToSignal());
    }

    [Fact]
    public void False_When_condition_skips_the_handler_without_spending_its_countdown()
    {
        bool allowed = false;
        var callback = _signal.On(Logger("x")).Countdown(2).When(() => allowed);

        _signal.Dispatch();
        Assert.Empty(_log);
        // Only a real call spends the countdown: it stays at 2 after the skipped pass and falls to
        // 1 after the allowed one.
        Assert.Equal(2, callback.countdown);
        Assert.True(callback.IsAddedToSignal());

        allowed = true;
        _signal.Dispatch();
        Assert.Single(_log);
        Assert.Equal(1, callback.countdown);
    }

    [Fact]
    public void Conditions_are_evaluated_in_order_and_stop_at_the_first_false()
    {
        int laterEvaluated = 0;
        // Merely evaluating the second condition would raise the counter, so a final 0 proves it
        // was not reached.
        _signal.On(Logger("x")).When(() => false).When(() => ++laterEvaluated > 0);

        _signal.Dispatch();

        Assert.Equal(0, laterEvaluated);
        Assert.Empty(_log);
    }

    [Fact]
    public void All_When_conditions_must_hold()
    {
        // The true condition comes first, so the pass has to go on to the second one to reject the
        // call.
        _signal.On(Logger("x")).When(() => true).When(() => false);

        _signal.Dispatch();

        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void OffWhen_early_removes_before_the_call_late_after_it(bool late, bool expectCalled)
    {
        // The condition holds in both rows; late only moves the check behind the call, so the
        // callback is gone either way and just the log differs.
        var callback = _signal.On(Logger("x")).OffWhen(() => true, late);

        _signal.Dispatch();

        Assert.Equal(expectCalled, _log.Count == 1);
        Assert.False(callback.IsAddedToSignal());
    }

    [Fact]
    public void Late_OffWhen_runs_even_when_the_handler_was_not_called()
    {
        // The false When blocks the handler but not the late check, so a callback that is not
        // called can still be removed.
        var callback = _signal.On(Logger("x")).When(() => false).OffWhen(() => true, late: true);

        _signal.Dispatch();

        Assert.Empty(_log);
        Assert.False(callback.IsAddedToSignal());
    }

    [Fact]
    public void OffWhen_needs_every_condition()
    {
        // OffWhen conditions combine with "and": the first alone would remove the callback before
        // its call, the false second one keeps it.
        var callback = _signal.On(Logger("x")).OffWhen(() => true).OffWhen(() => false);

        _signal.Dispatch();

        Assert.Single(_log);
        Assert.True(callback.IsAddedToSignal());
    }

    [Fact]
    public void A_callback_added_during_dispatch_first_runs_on_the_next_dispatch()
    {
        _signal.Once(() =>
        {
            _log.Add("first");
            // Priority -1 places the new callback behind the running one, where a pass over the
            // live list would still reach it. The first log without "added" shows that it does
            // not.
            _signal.On(Logger("added")).Priority(-1);
        });

        _signal.Dispatch();
        Assert.Equal(new[] { "first" }, _log);

        _signal.Dispatch();
        Assert.Equal(new[] { "first", "added" }, _log);
    }

    [Fact]
    public void A_sole_handler_that_replaces_itself_with_a_spent_callback_leaves_the_signal_empty()
    {
        ISignalCallback? self = null;
        // The handler refers to its own callback, which exists only after On returns, so the
        // variable is declared first and read when the handler runs.
        self = _signal.On(() =>
        {
            _log.Add("first");
            self!.Off();
            // This callback joins during the pass and is not part of the list being walked, yet
            // the closing cleanup has to find it. A cleanup limited to the callbacks that were
            // walked would leave the count at 1.
            _signal.On(Logger("spent")).Countdown(0);
        });

        _signal.Dispatch();

        Assert.Equal(new[] { "first" }, _log);
        Assert.Equal(0, _signal.count);
    }

    [Fact]
    public void A_callback_removed_during_dispatch_before_its_turn_is_skipped()
    {
        ISignalCallback? later = null;
        _signal.On(() =>
        {
            _log.Add("first");
            // Priority 1 runs this handler ahead of "later" (0), which is already part of the
            // running pass; its removal must still take effect there.
            later!.Off();
        }).Priority(1);
        later = _signal.On(Logger("later"));

        _signal.Dispatch();

        Assert.Equal(new[] { "first" }, _log);
    }

    [Fact]
    public void OffAll_during_dispatch_skips_the_rest_of_the_pass()
    {
        _signal.On(() =>
        {
            _log.Add("first");
            _signal.OffAll();
        }).Priority(1);
        _signal.On(Logger("later"));

        _signal.Dispatch();

        Assert.Equal(new[] { "first" }, _log);
        Assert.Equal(0, _signal.count);
    }

    [Fact]
    public void A_priority_change_during_dispatch_keeps_the_running_order_and_applies_to_the_next()
    {
        ISignalCallback? c = null;
        _signal.On(() =>
        {
            _log.Add("a");
            // The running pass keeps a (10), b (5), c (0). The next one sorts c first with 20,
            // giving c, a, b.
            c!.Priority(20);
        }).Priority(10);
        _signal.On(Logger("b")).Priority(5);
        c = _signal.On(Logger("c"));

        _signal.Dispatch();
        Assert.Equal(new[] { "a", "b", "c" }, _log);

        _log.Clear();
        _signal.Dispatch();
        Assert.Equal(new[] { "c", "a", "b" }, _log);
    }

    [Fact]
    public void A_Once_handler_that_dispatches_its_signal_runs_again_inside_the_nested_dispatch()
    {
        _signal.Once(() =>
        {
            // The counter rises before the handlers run, so it reads 1 in the outer pass and 2 in
            // the nested one. The Once budget is spent only after the handler returns, so the
            // nested pass may call it again; the check on 1 ends the recursion.
            _log.Add(_signal.dispatchCount == 1 ? "outer" : "inner");
            if (_signal.dispatchCount == 1)
            {
                _signal.Dispatch();
            }
        });

        _signal.Dispatch();

        Assert.Equal(new[] { "outer", "inner" }, _log);
        Assert.Equal(2, _signal.dispatchCount);
        Assert.Equal(0, _signal.count);
    }

    [Fact]
    public void The_outer_pass_skips_callbacks_the_nested_dispatch_used_up()
    {
        _signal.On(() =>
        {
            _log.Add("reentrant");
            if (_signal.dispatchCount == 1)
            {
                _signal.Dispatch();
            }
        }).Priority(1);
        _signal.Once(Logger("once"));

        _signal.Dispatch();
        _signal.Dispatch();

        // First dispatch: the outer pass logs "reentrant", the nested one "reentrant" and "once",
        // and the outer pass then skips the used-up "once". The second dispatch adds the last
        // entry.
        Assert.Equal(new[] { "reentrant", "reentrant", "once", "reentrant" }, _log);
    }

    [Fact]
    public void Nested_dispatch_leaves_the_outer_snapshot_intact()
    {
        // The nested pass must not reuse the list the outer pass is walking.
        _signal.On(() =>
        {
            _log.Add("a");
            if (_signal.dispatchCount == 1)
            {
                _signal.Dispatch();
            }
        }).Priority(2);
        _signal.On(Logger("b")).Priority(1);
        _signal.On(Logger("c"));

        _signal.Dispatch();

        // The first "a" is the outer pass, then "a", "b", "c" the nested one, and the final "b",
        // "c" the outer pass going on where it stopped.
        Assert.Equal(new[] { "a", "a", "b", "c", "b", "c" }, _log);
    }

    [Fact]
    public void A_throwing_handler_stops_the_pass_and_leaves_the_subscriptions_as_they_were()
    {
        var before = _signal.Once(Logger("before")).Priority(10);
        var thrower = _signal.Once(() => throw new InvalidDataException("boom")).Priority(5)
            .OffWhen(() => true, late: true);
        var after = _signal.On(Logger("after"));

        var error = Assert.Throws<InvalidDataException>(() => _signal.Dispatch());

        Assert.Equal("boom", error.Message);
        Assert.Equal(new[] { "before" }, _log);
        Assert.Equal(1, _signal.dispatchCount);
        // The exception leaves the pass before the thrower's countdown is lowered and before its
        // late OffWhen is checked, so it stays subscribed with its one call unspent.
        Assert.Equal(1, thrower.countdown);
        Assert.True(thrower.IsAddedToSignal());
        // The end-of-dispatch cleanup did not run: the spent callback is still listed.
        Assert.Equal(0, before.countdown);
        Assert.True(before.IsAddedToSignal());
        Assert.Equal(3, _signal.count);

        // Without the thrower the next pass reaches its end: "before" has countdown 0 and is not
        // called again, "after" runs, and the cleanup drops "before".
        thrower.Off();
        _signal.Dispatch();
        Assert.Equal(new[] { "before", "after" }, _log);
        Assert.False(before.IsAddedToSignal());
        Assert.True(after.IsAddedToSignal());
    }

    [Fact]
    public void A_throwing_condition_propagates_like_a_handler()
    {
        _signal.On(Logger("x")).When(() => throw new InvalidDataException("condition"));

        Assert.Throws<InvalidDataException>(() => _signal.Dispatch());
        Assert.Empty(_log);
        // The dispatch is counted before conditions are evaluated, so a failed pass counts as
        // well.
        Assert.Equal(1, _signal.dispatchCount);
    }

    [Fact]
    public void Every_handler_receives_the_same_arguments()
    {
        var signal = new TheSignal<int, string>();
        var received = new List<(int, string)>();
        signal.On((a, b) => received.Add((a, b)));
        signal.On((a, b) => received.Add((a, b)));

        signal.Dispatch(7, "seven");

        Assert.Equal(new[] { (7, "seven"), (7, "seven") }, received);
    }

    [Fact]
    public void Typed_signals_deliver_their_argument()
    {
        var color = new TheSignalColor();
        var vector = new TheSignalVector3();
        // Starting from null makes an argument that was not delivered distinguishable from a
        // default color or vector.
        Engine.Core.Color? gotColor = null;
        System.Numerics.Vector3? gotVector = null;
        color.On(c => gotColor = c);
        vector.On(v => gotVector = v);

        color.Dispatch(Engine.Core.Color.red);
        vector.Dispatch(new System.Numerics.Vector3(1, 2, 3));

        Assert.Equal(Engine.Core.Color.red, gotColor);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), gotVector);
    }
}
