/*
 * Runs the subscribed handlers, then relays the signal to its hub if one is set; a handler that
 * throws prevents the relay.
 */
namespace BaseSignals;

/// <summary>Signal whose handlers take no arguments.</summary>
public abstract class ASignal : ABaseSignal<Action>
{
    public void Dispatch()
    {
        DispatchInternal(default(Invoker));
        hub?.Relay(this);
    }

    private readonly struct Invoker : IHandlerInvoker<Action>
    {
        public void Invoke(Action handler) => handler();
    }
}
