/*
 * Dispatch passes its argument to DispatchInternal in a struct invoker first, and then to the hub
 * when there is one.
 */
namespace BaseSignals;

/// <summary>Signal whose handlers take one argument.</summary>
public abstract class ASignal<T> : ABaseSignal<Action<T>>
{
    public void Dispatch(T arg1)
    {
        DispatchInternal(new Invoker(arg1));
        hub?.Relay(this, arg1);
    }

    private readonly struct Invoker(T arg1) : IHandlerInvoker<Action<T>>
    {
        public void Invoke(Action<T> handler) => handler(arg1);
    }
}
