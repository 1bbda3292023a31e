/*
 * Carries the three arguments to each handler in a struct invoker, which spares a closure per
 * dispatch, then relays the same arguments to the hub if one is set.
 */
namespace BaseSignals;

/// <summary>Signal whose handlers take three arguments.</summary>
public abstract class ASignal<T, U, V> : ABaseSignal<Action<T, U, V>>
{
    public void Dispatch(T arg1, U arg2, V arg3)
    {
        DispatchInternal(new Invoker(arg1, arg2, arg3));
        hub?.Relay(this, arg1, arg2, arg3);
    }

    private readonly struct Invoker(T arg1, U arg2, V arg3) : IHandlerInvoker<Action<T, U, V>>
    {
        public void Invoke(Action<T, U, V> handler) => handler(arg1, arg2, arg3);
    }
}
