/*
 * Keeps a signal's subscriptions sorted by descending priority and calls them synchronously. On,
 * Once and Off edit the live list _callbacks, while a dispatch walks a snapshot, so handlers may
 * subscribe, unsubscribe or dispatch again as it runs. Each callback is checked again at its turn:
 * one removed meanwhile is skipped, and one added waits for the next dispatch. Callbacks whose
 * countdown reached zero are dropped after the pass. Whatever changes the list must change
 * isInSignal with it, since dispatch trusts that flag. Nothing here locks, so calls from several
 * threads must not overlap.
 */
using BaseSignals.Api;

namespace BaseSignals;

/// <summary>
/// Prioritised subscriptions and the synchronous dispatch loop shared by every signal arity.
/// </summary>
public abstract partial class ABaseSignal<T> : ISignal
    where T : Delegate
{
    private const string AlreadyContainsMessage = "Signal already contains this callback.";
    private const string DoesNotContainMessage = "Signal does not contain this callback.";
    private const string HubSetTwiceMessage = "Hub can be set only once. From SignalHub.";

    private readonly List<Callback> _callbacks;
    /// <summary>
    /// Reused from dispatch to dispatch to avoid allocating a list; it is empty whenever no
    /// dispatch is using it.
    /// </summary>
    private readonly List<Callback> _callbacksIterate;
    private SignalHub? _hub;
    private string? _hash;

    // The scratch snapshot belongs to the outermost dispatch; a nested one takes its own list.
    private bool _callbacksIterateInUse;

    protected ABaseSignal()
    {
        _callbacks = new List<Callback>();
        _callbacksIterate = new List<Callback>();
    }

    public int count => _callbacks.Count;

    public int dispatchCount { get; private set; }

    public bool dispatchedAtLeastOnce => dispatchCount > 0;

    public bool dispatchToParent { get; set; }

    public SignalHub? hub
    {
        get => _hub;
        set
        {
            // Once a hub is set, every further assignment throws, even of null or of the same hub.
            if (_hub is not null)
            {
                throw new InvalidOperationException(HubSetTwiceMessage);
            }

            _hub = value;
        }
    }

    /// <summary>
    /// Built from the runtime type, so all instances of one signal type give the same text.
    /// </summary>
    public string hash => _hash ??= GetType().FullName ?? GetType().Name;

    public ISignalCallback On(T handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var callback = new Callback(this, handler);
        On(callback);
        return callback;
    }

    public ISignalCallback On(T handler, bool single)
    {
        if (single)
        {
            // The existing callback comes back unchanged, with its own priority, countdown and
            // conditions. Without single, the same handler can be subscribed several times and
            // then runs once per subscription.
            var existing = Get(handler);
            if (existing is not null)
            {
                return existing;
            }
        }

        return On(handler);
    }

    /// <summary>
    /// When isOn is false the result is the removed callback, or null if the handler was not
    /// subscribed.
    /// </summary>
    public ISignalCallback? On(bool isOn, T handler) => isOn ? On(handler) : Off(handler);

    public ISignalCallback? On(bool isOn, T handler, bool single) => isOn ? On(handler, single) : Off(handler);

    public ISignalCallback Once(T handler)
    {
        var callback = On(handler);
        callback.Countdown(1);
        return callback;
    }

    public ISignalCallback Once(T handler, bool single)
    {
        if (single)
        {
            // An existing subscription keeps its countdown, so one made with On stays unlimited
            // rather than becoming single-use.
            var existing = Get(handler);
            if (existing is not null)
            {
                return existing;
            }
        }

        return Once(handler);
    }

    public ISignalCallback? Once(bool isOn, T handler) => isOn ? Once(handler) : Off(handler);

    public ISignalCallback? Once(bool isOn, T handler, bool single) => isOn ? Once(handler, single) : Off(handler);

    public ISignalCallback? Off(T handler)
    {
        Callback? first = null;
        for (int i = 0; i < _callbacks.Count; i++)
        {
            var callback = _callbacks[i];
            // Delegates compare by target and method, so passing the same method of the same
            // object again matches the earlier subscription.
            if (callback.handler.Equals(handler))
            {
                first = callback;
                break;
            }
        }

        if (first is null)
        {
            return null;
        }

        // Removes every subscription of the handler, though only the first, which has the highest
        // priority, is returned. Walking backwards keeps RemoveAt from shifting entries not yet
        // checked.
        for (int i = _callbacks.Count - 1; i >= 0; i--)
        {
            var callback = _callbacks[i];
            if (callback.handler.Equals(handler))
            {
                callback.isInSignal = false;
                _callbacks.RemoveAt(i);
            }
        }

        return first;
    }

    public void OffAll()
    {
        for (int i = 0; i < _callbacks.Count; i++)
        {
            // Clearing the flags makes a dispatch in progress skip the callbacks still waiting in
            // its snapshot.
            _callbacks[i].isInSignal = false;
        }

        _callbacks.Clear();
    }

    public bool Has(T handler) => Get(handler) is not null;

    /// <summary>Descending priority. Insertion sort: lists are short and nearly sorted after one change.</summary>
    public void Sort()
    {
        var items = _callbacks;
        for (int i = 1; i < items.Count; i++)
        {
            var moving = items[i];
            int j = i - 1;
            // Equal priorities are not swapped, so they run in the order they were subscribed.
            if (items[j].priority >= moving.priority)
            {
                continue;
            }

            // Shifts lower priorities right to open a gap: for 5, 0, 3 the moving 3 passes 0 and
            // stops at 5, giving 5, 3, 0.
            while (j >= 0 && items[j].priority < moving.priority)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = moving;
        }
    }

    protected bool Has(Callback callback) => ReferenceEquals(callback.signal, this) && callback.isInSignal;

    protected Callback? Get(T handler)
    {
        for (int i = 0; i < _callbacks.Count; i++)
        {
            var callback = _callbacks[i];
            if (callback.handler.Equals(handler))
            {
                return callback;
            }
        }

        return null;
    }

    /// <summary>Runs one dispatch; <paramref name="externalDispatch"/> calls a handler with the dispatch arguments.</summary>
    protected void DispatchInternal(Action<T> externalDispatch)
    {
        ArgumentNullException.ThrowIfNull(externalDispatch);
        DispatchInternal(new DelegateInvoker(externalDispatch));
    }

    /// <summary>Allocation-free form of <see cref="DispatchInternal(Action{T})"/>.</summary>
    protected void DispatchInternal<TInvoker>(TInvoker invoker)
        where TInvoker : struct, IHandlerInvoker<T>
    {
        // Counted before the empty check, so a dispatch without subscribers also sets
        // dispatchedAtLeastOnce.
        dispatchCount++;
        int count = _callbacks.Count;
        if (count == 0)
        {
            return;
        }

        if (count == 1)
        {
            DispatchToOnly(_callbacks[0], invoker);
            return;
        }

        // A dispatch started by a handler finds the scratch list taken and allocates its own,
        // because the outer loop is still walking the shared one.
        bool ownsScratch = !_callbacksIterateInUse;
        var snapshot = ownsScratch ? _callbacksIterate : new List<Callback>(_callbacks.Count);
        snapshot.AddRange(_callbacks);
        _callbacksIterateInUse = true;
        try
        {
            for (int i = 0; i < snapshot.Count; i++)
            {
                TryEmit(snapshot[i], invoker);
            }
        }
        finally
        {
            // Only the owner resets the scratch list, and it does so even when a handler throws;
            // otherwise the next dispatch would run stale entries. The exception still reaches the
            // caller, and the remaining handlers are not called.
            if (ownsScratch)
            {
                _callbacksIterate.Clear();
                _callbacksIterateInUse = false;
            }
        }

        RemoveExhausted();
    }

    /// <summary>
    /// The dispatch of a signal with one subscription: that callback is the whole snapshot, so no copy of the list
    /// is taken; callbacks added by the handler wait for the next dispatch as in the general pass.
    /// </summary>
    private void DispatchToOnly<TInvoker>(Callback callback, TInvoker invoker)
        where TInvoker : struct, IHandlerInvoker<T>
    {
        TryEmit(callback, invoker);
        // The scan is skipped when a single callback with calls left remains. A Once handler falls
        // from 1 to 0 and is removed here; a count other than one means the list changed during
        // the call.
        if (_callbacks.Count != 1 || _callbacks[0].countdown == 0)
        {
            RemoveExhausted();
        }
    }

    /// <summary>One callback's turn in a dispatch: its early removal, its call if it can emit, its late removal.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void TryEmit<TInvoker>(Callback callback, TInvoker invoker)
        where TInvoker : struct, IHandlerInvoker<T>
    {
        // Must precede CanEmit: an early condition that holds takes the callback out of the
        // signal, and CanEmit then refuses the call.
        callback.BeforeTryEmit();
        if (callback.CanEmit())
        {
            callback.EmitStart();
            invoker.Invoke(callback.handler);
            callback.EmitEnd();
        }

        callback.AfterTryEmit();
    }

    private void RemoveExhausted()
    {
        for (int i = _callbacks.Count - 1; i >= 0; i--)
        {
            var callback = _callbacks[i];
            if (callback.countdown == 0)
            {
                callback.isInSignal = false;
                _callbacks.RemoveAt(i);
            }
        }
    }

    private void On(Callback callback)
    {
        // Stops one callback object from being listed twice; separate callbacks may still share a
        // handler.
        if (Has(callback))
        {
            throw new InvalidOperationException(AlreadyContainsMessage);
        }

        callback.isInSignal = true;
        _callbacks.Add(callback);
        // The callback was appended last, so sorting moves it ahead of lower priorities and leaves
        // it behind equal ones.
        Sort();
    }

    private void Once(Callback callback)
    {
        // Comes first because it throws for a callback already subscribed, whose countdown then
        // stays untouched.
        On(callback);
        callback.Countdown(1);
    }

    private void Off(Callback callback)
    {
        if (!Has(callback))
        {
            throw new InvalidOperationException(DoesNotContainMessage);
        }

        callback.isInSignal = false;
        _callbacks.Remove(callback);
    }

    private readonly struct DelegateInvoker(Action<T> externalDispatch) : IHandlerInvoker<T>
    {
        public void Invoke(T handler) => externalDispatch(handler);
    }
}
