/*
 * The awaiter subscribes only in OnCompleted, so a dispatch before the await is not captured.
 * OnDispatched then stores the arguments and runs the continuation inside the dispatching call.
 */
using System.Runtime.CompilerServices;

namespace BaseSignals;

/// <summary>Completes on the next dispatch of a three-argument signal and yields its arguments.</summary>
public sealed class SignalAwaiter<T, U, V> : INotifyCompletion
{
    private readonly ASignal<T, U, V> _signal;
    private (T, U, V) _result;
    private bool _completed;
    private Action? _continuation;

    public SignalAwaiter(ASignal<T, U, V> signal)
    {
        ArgumentNullException.ThrowIfNull(signal);
        _signal = signal;
    }

    public bool IsCompleted => _completed;

    public SignalAwaiter<T, U, V> GetAwaiter() => this;

    public (T, U, V) GetResult() => _result;

    public void OnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        _continuation = continuation;
        _signal.Once(OnDispatched);
    }

    private void OnDispatched(T arg1, U arg2, V arg3)
    {
        _result = (arg1, arg2, arg3);
        // Result and flag are set before the continuation runs, because the resumed code reads
        // GetResult straight away.
        _completed = true;
        var continuation = _continuation;
        _continuation = null;
        continuation?.Invoke();
    }
}
