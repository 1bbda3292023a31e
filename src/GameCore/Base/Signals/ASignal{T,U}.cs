/*
 * Dispatch wraps both arguments in a struct invoker for DispatchInternal, then relays them through
 * the hub if one is set.
 */
namespace BaseSignals;

/// <summary>Signal whose handlers take two arguments.</summary>
public abstract class ASignal<T, U> : ABaseSignal<Action<T, U>>
{
    public void Dispatch(T arg1, U arg2)
    {
        DispatchInternal(new Invoker(arg1, arg2));
        hub?.Relay(this, arg1, arg2);
    }

    private readonly struct Invoker(T arg1, U arg2) : IHandlerInvoker<Action<T, U>>
    {
        public void Invoke(Action<T, U> handler) => handler(arg1, arg2);
    }
}
