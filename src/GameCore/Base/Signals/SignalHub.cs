/*
 * Get creates a signal on first request and sets its hub, so that signal's later dispatches come
 * back through Relay. Relay matches signals by hash: a flagged source goes up to the parent, and
 * the source goes down to the sub-hubs when propagation is on. The target's own Dispatch then
 * relays again from its hub, which can carry one dispatch across several levels. A hub with no
 * matching signal bound ends the relay on that branch.
 */
namespace BaseSignals;

/// <summary>
/// Holds at most one signal per type and relays dispatches between same-typed signals
/// of its parent hub and its sub-hubs.
/// </summary>
public class SignalHub
{
    // Ordered so that lookups by hash walk the signals in the order they were bound.
    private readonly OrderedDictionary<Type, ISignal> _signals = new();
    /// <summary>
    /// Null until the first CreateSub, so subs is null rather than empty for a hub without
    /// children.
    /// </summary>
    private List<SignalHub>? _subs;

    public SignalHub(string id)
    {
        this.id = id;
        propagateToSubs = true;
    }

    public string id { get; }

    public SignalHub? parent { get; private set; }

    public IReadOnlyList<SignalHub>? subs => _subs;

    public bool propagateToSubs { get; set; }

    public T Get<T>()
        where T : class, ISignal, new() => Bind<T>();

    public SignalHub CreateSub(string id)
    {
        var sub = new SignalHub(id) { parent = this };
        (_subs ??= new List<SignalHub>()).Add(sub);
        return sub;
    }

    public void OnToHash(string signalHash, Action handler)
    {
        // This lookup ignores dispatchToParent, so handlers can attach to flagged signals too.
        // Without a match nothing is subscribed or kept for a later bind.
        if (GetSignalByHash(signalHash) is ASignal signal)
        {
            signal.On(handler);
        }
    }

    public void OnceToHash(string signalHash, Action handler)
    {
        if (GetSignalByHash(signalHash) is ASignal signal)
        {
            signal.Once(handler);
        }
    }

    public void OffFromHash(string signalHash, Action handler)
    {
        if (GetSignalByHash(signalHash) is ASignal signal)
        {
            signal.Off(handler);
        }
    }

    public void DispatchToHash(string signalHash)
    {
        if (FindRelayTarget(signalHash) is ASignal signal)
        {
            signal.Dispatch();
        }
    }

    public void DispatchToHash<T>(string signalHash, T arg)
    {
        // The pattern also checks the argument type: an int sent to the hash of a TheSignalFloat
        // matches nothing and is dropped.
        if (FindRelayTarget(signalHash) is ASignal<T> signal)
        {
            signal.Dispatch(arg);
        }
    }

    public void DispatchToHash<T, U>(string signalHash, T arg1, U arg2)
    {
        if (FindRelayTarget(signalHash) is ASignal<T, U> signal)
        {
            signal.Dispatch(arg1, arg2);
        }
    }

    public void DispatchToHash<T, U, V>(string signalHash, T arg1, U arg2, V arg3)
    {
        if (FindRelayTarget(signalHash) is ASignal<T, U, V> signal)
        {
            signal.Dispatch(arg1, arg2, arg3);
        }
    }

    internal void Relay(ASignal source)
    {
        if (source.dispatchToParent)
        {
            parent?.DispatchToHash(source.hash);
        }

        if (ShouldPropagate())
        {
            // Indexed: a handler further down may create another sub-hub.
            for (int i = 0; i < _subs!.Count; i++)
            {
                _subs[i].DispatchToHash(source.hash);
            }
        }
    }

    internal void Relay<T>(ASignal<T> source, T arg)
    {
        // With a flagged source in sub A, the parent's unflagged match dispatches and relays down
        // to A and its sibling B. A's signal is skipped as flagged, which breaks the loop, while
        // B's unflagged match fires.
        if (source.dispatchToParent)
        {
            parent?.DispatchToHash(source.hash, arg);
        }

        if (ShouldPropagate())
        {
            for (int i = 0; i < _subs!.Count; i++)
            {
                _subs[i].DispatchToHash(source.hash, arg);
            }
        }
    }

    internal void Relay<T, U>(ASignal<T, U> source, T arg1, U arg2)
    {
        if (source.dispatchToParent)
        {
            parent?.DispatchToHash(source.hash, arg1, arg2);
        }

        if (ShouldPropagate())
        {
            for (int i = 0; i < _subs!.Count; i++)
            {
                _subs[i].DispatchToHash(source.hash, arg1, arg2);
            }
        }
    }

    internal void Relay<T, U, V>(ASignal<T, U, V> source, T arg1, U arg2, V arg3)
    {
        if (source.dispatchToParent)
        {
            parent?.DispatchToHash(source.hash, arg1, arg2, arg3);
        }

        if (ShouldPropagate())
        {
            for (int i = 0; i < _subs!.Count; i++)
            {
                _subs[i].DispatchToHash(source.hash, arg1, arg2, arg3);
            }
        }
    }

    /// <summary>
    /// A true result means _subs is not null, which the relay loops rely on when they index it.
    /// </summary>
    private bool ShouldPropagate() => propagateToSubs && _subs is { Count: > 0 };

    private T Bind<T>()
        where T : class, ISignal, new()
    {
        // The key is the exact type, so a subclass of a bound signal gets its own entry.
        if (_signals.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var signal = new T();
        // Without this the signal would reach only its own handlers, since Dispatch relays through
        // hub.
        signal.hub = this;
        _signals.Add(typeof(T), signal);
        return signal;
    }

    // A flagged signal only bubbles up from its own dispatch, so relays skip it.
    private ISignal? FindRelayTarget(string signalHash)
    {
        var signal = GetSignalByHash(signalHash);
        return signal is { dispatchToParent: false } ? signal : null;
    }

    private ISignal? GetSignalByHash(string signalHash)
    {
        for (int i = 0; i < _signals.Count; i++)
        {
            var signal = _signals.GetAt(i).Value;
            // When several signals share a hash, the one bound first wins; the comparison is
            // case-sensitive.
            if (string.Equals(signal.hash, signalHash, StringComparison.Ordinal))
            {
                return signal;
            }
        }

        return null;
    }
}
