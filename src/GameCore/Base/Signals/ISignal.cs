namespace BaseSignals;

/// <summary>What every signal exposes to a hub, whatever its handler type.</summary>
public interface ISignal
{
    SignalHub? hub { get; set; }

    bool dispatchToParent { get; set; }

    string hash { get; }
}
