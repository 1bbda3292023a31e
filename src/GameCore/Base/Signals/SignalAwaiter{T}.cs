/*
 * OnCompleted saves the continuation and subscribes for one dispatch, and OnDispatched records the
 * argument and resumes the caller synchronously.
 */
using System.Runtime.CompilerServices;

namespace BaseSignals;

/// <summary>Completes on the next dispatch of a one-argument signal and yields its argument.</summary>
public sealed class SignalAwaiter<T> : INotifyCompletion
{
    private readonly ASignal<T> _signal;
    /// <summary>
    /// Holds the default of T until a dispatch arrives; GetResult does not wait for one.
    /// </summary>
    private T _result = default!;
    private bool _completed;
    private Action? _continuation;

    public SignalAwaiter(ASignal<T> signal)
    {
        ArgumentNullException.ThrowIfNull(signal);
        _signal = signal;
    }

    public bool IsCompleted => _completed;

    public SignalAwaiter<T> GetAwaiter() => this;

    public T GetResult() => _result;

    public void OnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        _continuation = continuation;
        _signal.Once(OnDispatched);
    }

    private void OnDispatched(T arg1)
    {
        _result = arg1;
        _completed = true;
        var continuation = _continuation;
        // Cleared before the call, so the awaiter no longer holds the continuation while it runs.
        _continuation = null;
        continuation?.Invoke();
    }
}
