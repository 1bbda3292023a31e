namespace BaseSignals;

/// <summary>
/// Awaiting the next dispatch of a signal: <c>await signal</c> or <c>await ASignalsAsync.GetAwaiter(signal)</c>.
/// The awaiting routine resumes inside that dispatch.
/// </summary>
public static class ASignalsAsync
{
    public static ASignalAwaiter GetAwaiter(this ASignal signal) => new(signal);

    public static SignalAwaiter<T> GetAwaiter<T>(this ASignal<T> signal) => new(signal);

    public static SignalAwaiter<T, U> GetAwaiter<T, U>(this ASignal<T, U> signal) => new(signal);

    public static SignalAwaiter<T, U, V> GetAwaiter<T, U, V>(this ASignal<T, U, V> signal) => new(signal);
}
