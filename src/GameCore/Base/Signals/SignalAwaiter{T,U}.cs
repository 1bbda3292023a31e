/*
 * Awaiting calls OnCompleted, which keeps the continuation and subscribes once; the dispatch then
 * reaches OnDispatched, which stores both arguments and resumes the waiting code.
 */
using System.Runtime.CompilerServices;

namespace BaseSignals;

/// <summary>Completes on the next dispatch of a two-argument signal and yields both arguments.</summary>
public sealed class SignalAwaiter<T, U> : INotifyCompletion
{
    private readonly ASignal<T, U> _signal;
    private (T, U) _result;
    private bool _completed;
    private Action? _continuation;

    public SignalAwaiter(ASignal<T, U> signal)
    {
        ArgumentNullException.ThrowIfNull(signal);
        _signal = signal;
    }

    /// <summary>
    /// Once true it stays true, so awaiting the same instance again yields the stored pair at once,
    /// without a new subscription.
    /// </summary>
    public bool IsCompleted => _completed;

    public SignalAwaiter<T, U> GetAwaiter() => this;

    public (T, U) GetResult() => _result;

    public void OnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        _continuation = continuation;
        _signal.Once(OnDispatched);
    }

    private void OnDispatched(T arg1, U arg2)
    {
        _result = (arg1, arg2);
        _completed = true;
        var continuation = _continuation;
        _continuation = null;
        continuation?.Invoke();
    }
}
