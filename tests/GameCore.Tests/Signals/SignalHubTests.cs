/*
 * Tests a tree of hubs, each holding one signal per type, and the way a dispatch travels through
 * it. The hub's own handlers run first, then the signal of the same type in its sub-hubs, depth
 * first, unless propagateToSubs is off; dispatchToParent sends the dispatch upwards as well.
 * Signals can also be reached by hash, where a call that does not fit is ignored. Listen logs
 * "id:value", so _log shows which hubs were reached and in what order.
 */
using BaseSignals;

namespace GameCore.Tests.Signals;

public class SignalHubTests
{
    private readonly SignalHub _root = new("root");
    private readonly List<string> _log = new();

    /// <summary>
    /// Get creates the signal on first use, so Listen also gives the hub a counterpart that a
    /// relayed dispatch can find.
    /// </summary>
    private void Listen(SignalHub hub) => hub.Get<TheSignalInt>().On(value => _log.Add($"{hub.id}:{value}"));

    [Fact]
    public void Get_binds_one_signal_per_type_to_the_hub()
    {
        var signal = _root.Get<TheSignal>();

        Assert.Same(signal, _root.Get<TheSignal>());
        Assert.NotSame(signal, _root.CreateSub("sub").Get<TheSignal>());
        Assert.Same(_root, signal.hub);
        // Get has already set the signal's hub, so this first assignment by hand counts as the
        // second one and throws.
        var error = Assert.Throws<InvalidOperationException>(() => signal.hub = new SignalHub("other"));
        Assert.Equal("Hub can be set only once. From SignalHub.", error.Message);
    }

    [Fact]
    public void CreateSub_links_parent_and_keeps_creation_order()
    {
        // Before the first CreateSub the list is null, not empty, so callers have to check for it.
        Assert.Null(_root.subs);

        var a = _root.CreateSub("a");
        var b = _root.CreateSub("b");

        Assert.Same(_root, a.parent);
        Assert.Equal(new[] { a, b }, _root.subs!);
        Assert.True(_root.propagateToSubs);
    }

    [Fact]
    public void Dispatch_passes_down_to_every_sub_hub_in_creation_order()
    {
        var a = _root.CreateSub("a");
        var b = _root.CreateSub("b");
        var aa = a.CreateSub("aa");
        Listen(_root);
        Listen(a);
        Listen(b);
        Listen(aa);

        _root.Get<TheSignalInt>().Dispatch(4);

        // The relay finishes the branch below a, including aa, before it turns to b.
        Assert.Equal(new[] { "root:4", "a:4", "aa:4", "b:4" }, _log);
    }

    [Fact]
    public void PropagateToSubs_false_keeps_the_dispatch_in_the_hub()
    {
        var a = _root.CreateSub("a");
        Listen(_root);
        Listen(a);
        _root.propagateToSubs = false;

        _root.Get<TheSignalInt>().Dispatch(1);

        Assert.Equal(new[] { "root:1" }, _log);
    }

    [Fact]
    public void Sub_hubs_without_that_signal_type_are_passed_over()
    {
        var a = _root.CreateSub("a");
        // Hub a owns a signal, but of another type; the relay steps over it and still reaches b.
        a.Get<TheSignal>();
        var b = _root.CreateSub("b");
        Listen(_root);
        Listen(b);

        _root.Get<TheSignalInt>().Dispatch(2);

        Assert.Equal(new[] { "root:2", "b:2" }, _log);
    }

    [Fact]
    public void DispatchToParent_bubbles_up_then_down_to_siblings_without_repeating_itself()
    {
        var a = _root.CreateSub("a");
        var b = _root.CreateSub("b");
        Listen(_root);
        Listen(a);
        Listen(b);
        a.Get<TheSignalInt>().dispatchToParent = true;

        a.Get<TheSignalInt>().Dispatch(9);

        // After its own handlers, a's signal hands the value to the root, which relays it to its
        // subs. Hub a is among them but is not run a second time, so "a:9" appears once.
        Assert.Equal(new[] { "a:9", "root:9", "b:9" }, _log);
    }

    [Fact]
    public void A_flagged_parent_counterpart_stops_the_bubble()
    {
        var a = _root.CreateSub("a");
        Listen(_root);
        Listen(a);
        // This flag on the root's own signal is what ends the bubble: the root's handler is not
        // called, although a's signal is flagged too.
        _root.Get<TheSignalInt>().dispatchToParent = true;
        a.Get<TheSignalInt>().dispatchToParent = true;

        a.Get<TheSignalInt>().Dispatch(3);

        Assert.Equal(new[] { "a:3" }, _log);
    }

    [Fact]
    public void DispatchToHash_ignores_unknown_hashes_and_other_arities_or_argument_types()
    {
        Listen(_root);
        var hash = _root.Get<TheSignalInt>().hash;

        // In turn: no argument, a string for an int, two arguments, three arguments, and the hash
        // of a type this hub does not hold. None of them throws or raises the dispatch count.
        _root.DispatchToHash(hash);
        _root.DispatchToHash(hash, "text");
        _root.DispatchToHash(hash, 1, 2);
        _root.DispatchToHash(hash, 1, 2, 3);
        _root.DispatchToHash(new TheSignalFloat().hash, 1f);
        Assert.Empty(_log);
        Assert.Equal(0, _root.Get<TheSignalInt>().dispatchCount);

        _root.DispatchToHash(hash, 5);
        Assert.Equal(new[] { "root:5" }, _log);
    }

    [Fact]
    public void Handlers_attach_by_hash_only_to_no_argument_signals()
    {
        int calls = 0;
        var intHash = _root.Get<TheSignalInt>().hash;
        var plain = _root.Get<TheSignal>();
        void Handler() => calls++;

        // A hash of a signal with an argument and an unknown hash are both ignored without an
        // exception.
        _root.OnToHash(intHash, Handler);
        _root.OnToHash("nothing", Handler);
        Assert.Equal(0, _root.Get<TheSignalInt>().count);

        _root.OnToHash(plain.hash, Handler);
        _root.OnceToHash(plain.hash, Handler);
        Assert.Equal(2, plain.count);
        _root.DispatchToHash(plain.hash);
        _root.DispatchToHash(plain.hash);
        // The first dispatch runs the On and the Once subscription, the second only the On one: 2
        // + 1 = 3.
        Assert.Equal(3, calls);

        _root.OffFromHash(plain.hash, Handler);
        Assert.Equal(0, plain.count);
    }

    [Fact]
    public void Relay_carries_two_and_three_arguments()
    {
        var sub = _root.CreateSub("sub");
        var pairs = new List<(int, string)>();
        var triples = new List<(int, string, bool)>();
        // Only the sub-hub has handlers, so a recorded value can have arrived only through the
        // relay.
        sub.Get<TheSignal<int, string>>().On((a, b) => pairs.Add((a, b)));
        sub.Get<TripleSignal>().On((a, b, c) => triples.Add((a, b, c)));

        _root.Get<TheSignal<int, string>>().Dispatch(1, "one");
        _root.Get<TripleSignal>().Dispatch(2, "two", true);

        Assert.Equal(new[] { (1, "one") }, pairs);
        Assert.Equal(new[] { (2, "two", true) }, triples);
    }

    [Fact]
    public void A_throwing_handler_stops_the_relay()
    {
        var sub = _root.CreateSub("sub");
        Listen(sub);
        _root.Get<TheSignalInt>().On(_ => throw new InvalidDataException("stop"));

        // The root's own handlers run before the relay, so their exception leaves the dispatch
        // before the sub-hub is reached.
        Assert.Throws<InvalidDataException>(() => _root.Get<TheSignalInt>().Dispatch(1));

        Assert.Empty(_log);
    }

    private sealed class TripleSignal : ASignal<int, string, bool>;
}
