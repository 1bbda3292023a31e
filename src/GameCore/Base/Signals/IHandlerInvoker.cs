namespace BaseSignals;

/// <summary>
/// Calls one handler with the arguments of a dispatch. Implemented by structs so that a dispatch
/// carries its arguments without allocating a closure.
/// </summary>
public interface IHandlerInvoker<in THandler>
    where THandler : Delegate
{
    void Invoke(THandler handler);
}
