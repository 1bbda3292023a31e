/*
 * Suspends an awaiting routine until the signal's next dispatch: OnCompleted subscribes once, and
 * OnDispatched resumes the routine synchronously. The awaiter stays completed afterwards.
 */
using System.Runtime.CompilerServices;

namespace BaseSignals;

/// <summary>Completes on the next dispatch of a no-argument signal.</summary>
public sealed class ASignalAwaiter : INotifyCompletion
{
    private readonly ASignal _signal;
    private bool _completed;
    private Action? _continuation;

    public ASignalAwaiter(ASignal signal)
    {
        ArgumentNullException.ThrowIfNull(signal);
        _signal = signal;
    }

    public bool IsCompleted => _completed;

    public ASignalAwaiter GetAwaiter() => this;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        _continuation = continuation;
        _signal.Once(OnDispatched);
    }

    private void OnDispatched()
    {
        _completed = true;
        var continuation = _continuation;
        // Cleared before the call because the subscription's countdown drops only after this
        // handler returns: a dispatch made by the continuation gets here again and must not resume
        // it twice.
        _continuation = null;
        continuation?.Invoke();
    }
}
