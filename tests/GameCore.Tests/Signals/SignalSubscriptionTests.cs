/*
 * Covers the life of a subscription: how On and Once create or reuse a callback, how Off and
 * OffAll release it, and which options it keeps when it is subscribed again. The tests mostly read
 * count, countdown, priority and IsAddedToSignal, and dispatch only where calls matter. A
 * countdown of -1 stands for unlimited calls and 1 for a single one. The last tests turn to the
 * signal itself, whose hub can be set once and whose hash follows its concrete type.
 */
using BaseSignals;
using BaseSignals.Api;

namespace GameCore.Tests.Signals;

public class SignalSubscriptionTests
{
    private readonly TheSignal _signal = new();
    private int _calls;

    private void Count() => _calls++;

    [Fact]
    public void Same_handler_subscribed_twice_runs_twice_and_Off_removes_both_returning_the_first()
    {
        var first = _signal.On(Count);
        var second = _signal.On(Count);

        _signal.Dispatch();

        Assert.Equal(2, _calls);
        Assert.Equal(2, _signal.count);
        Assert.NotSame(first, second);
        // Off with a handler removes each subscription of that handler but returns only one
        // callback, the earliest.
        Assert.Same(first, _signal.Off(Count));
        Assert.Equal(0, _signal.count);
        Assert.False(first.IsAddedToSignal());
        Assert.False(second.IsAddedToSignal());
    }

    [Fact]
    public void Handler_equality_is_same_method_on_same_target()
    {
        var other = new SignalSubscriptionTests();
        _signal.On(Count);

        Assert.True(_signal.Has(new Action(Count)));
        // Delegates compare by method and target. A newly built Action for this instance's Count
        // therefore matches, while the same method on another instance does not, and Off returns
        // null for it.
        Assert.False(_signal.Has(other.Count));
        Assert.Null(_signal.Off(other.Count));
        Assert.Equal(1, _signal.count);
        Assert.NotNull(_signal.Off(new Action(Count)));
        Assert.Equal(0, _signal.count);
    }

    [Fact]
    public void Single_subscription_returns_the_existing_callback_and_leaves_its_countdown()
    {
        var first = _signal.On(Count, single: true);
        Assert.Same(first, _signal.On(Count, single: true));
        // With single set, Once also finds the existing callback and returns it as it is; it does
        // not cut the unlimited countdown to 1.
        Assert.Same(first, _signal.Once(Count, single: true));

        Assert.Equal(1, _signal.count);
        Assert.Equal(-1, first.countdown);
    }

    [Fact]
    public void Not_single_subscribes_again()
    {
        _signal.On(Count, single: true);
        // The flag belongs to the call, not the handler: an earlier single: true does not keep
        // this call from adding a second callback.
        _signal.Once(Count, single: false);

        Assert.Equal(2, _signal.count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void IsOn_false_unsubscribes_instead(bool once)
    {
        _signal.On(Count);
        _signal.On(Count);

        // With false as first argument both methods act like Off: the two subscriptions go, even
        // with single: true, and a removed callback is returned. The repeated call below finds
        // nothing and returns null.
        var result = once ? _signal.Once(false, Count) : _signal.On(false, Count, single: true);

        Assert.NotNull(result);
        Assert.Equal(0, _signal.count);
        Assert.Null(once ? _signal.Once(false, Count, single: false) : _signal.On(false, Count));
    }

    [Fact]
    public void IsOn_true_subscribes_with_the_requested_budget()
    {
        var once = _signal.Once(true, Count);
        var always = _signal.On(true, Count);

        // The result is nullable because the false form may find nothing to remove; with true a
        // callback comes back, hence the "!".
        Assert.Equal(1, once!.countdown);
        Assert.Equal(-1, always!.countdown);
        Assert.Equal(2, _signal.count);
    }

    [Fact]
    public void New_callback_has_priority_zero_and_unlimited_countdown()
    {
        var callback = _signal.On(Count);

        Assert.Equal(0, callback.priority);
        Assert.Equal(-1, callback.countdown);
        Assert.True(callback.IsAddedToSignal());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Subscribing_a_subscribed_callback_fails_and_changes_nothing(bool once)
    {
        var callback = _signal.On(Count);

        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            if (once)
            {
                callback.Once();
            }
            else
            {
                callback.On();
            }
        });

        Assert.Equal("Signal already contains this callback.", error.Message);
        Assert.Equal(1, _signal.count);
        // In the Once row this shows that the check comes before the countdown is set: a failed
        // Once must not leave a 1 behind.
        Assert.Equal(-1, callback.countdown);
    }

    [Fact]
    public void Off_twice_on_a_callback_is_harmless()
    {
        var callback = _signal.On(Count);

        callback.Off();
        // The callback is already detached here, so the second call changes nothing and does not
        // throw.
        callback.Off();

        Assert.Equal(0, _signal.count);
    }

    [Fact]
    public void A_released_callback_subscribes_again_with_its_options()
    {
        var callback = _signal.On(Count).Priority(5).Countdown(7);
        callback.Off();

        // On without arguments reuses the stored options, so 7 and 5 survive the release; Once
        // below replaces the countdown of 7 with 1.
        callback.On();
        Assert.Equal(7, callback.countdown);
        Assert.Equal(5, callback.priority);

        callback.Off();
        callback.Once();
        Assert.Equal(1, callback.countdown);
        Assert.True(callback.IsAddedToSignal());
    }

    [Fact]
    public void OffAll_releases_every_callback()
    {
        var callbacks = new[] { _signal.On(Count), _signal.Once(Count) };

        _signal.OffAll();
        _signal.Dispatch();

        Assert.Equal(0, _calls);
        Assert.All(callbacks, c => Assert.False(c.IsAddedToSignal()));
        // OffAll detaches callbacks without making them useless: one can be subscribed again
        // afterwards.
        callbacks[0].On();
        Assert.Equal(1, _signal.count);
    }

    [Fact]
    public void Option_setters_chain_on_the_same_callback()
    {
        var callback = _signal.On(Count);

        ISignalCallback chained = callback.When(() => true).OffWhen(() => false).OffWhen(() => false, late: true)
            .Priority(3).Countdown(2);

        // Each setter returns the callback it was called on, so the result of a whole chain can be
        // kept as the handle for a later Off.
        Assert.Same(callback, chained);
    }

    [Fact]
    public void Setting_the_hub_twice_fails()
    {
        var hub = new SignalHub("a");
        _signal.hub = hub;

        // Assigning the very same hub fails too: the rule is one assignment, not one value.
        var same = Assert.Throws<InvalidOperationException>(() => _signal.hub = hub);
        var other = Assert.Throws<InvalidOperationException>(() => _signal.hub = new SignalHub("b"));

        Assert.Equal("Hub can be set only once. From SignalHub.", same.Message);
        Assert.Equal(same.Message, other.Message);
        Assert.Same(hub, _signal.hub);
    }

    [Fact]
    public void Hash_is_equal_exactly_for_the_same_concrete_type()
    {
        Assert.Equal(new TheSignal().hash, new TheSignal().hash);
        Assert.Equal(new TheSignal<int>().hash, new TheSignal<int>().hash);
        Assert.NotEqual(new TheSignal().hash, new TheSignalInt().hash);
        Assert.NotEqual(new TheSignal<int>().hash, new TheSignal<float>().hash);
        // Both signals carry an int, yet their hashes differ, because the type counts and not the
        // arguments.
        Assert.NotEqual(new TheSignal<int>().hash, new TheSignalInt().hash);
        Assert.NotEqual(new TheSignal().hash, new DerivedSignal().hash);
    }

    /// <summary>
    /// Adds no members, so a difference in hash from TheSignal can come only from the type itself.
    /// </summary>
    private sealed class DerivedSignal : TheSignal;
}
