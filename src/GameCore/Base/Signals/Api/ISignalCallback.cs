namespace BaseSignals.Api;

/// <summary>Handle of one subscription; the subscriber keeps it to release exactly its own subscription.</summary>
public interface ISignalCallback
{
    int priority { get; }

    int countdown { get; }

    bool IsAddedToSignal();

    void On();

    void Once();

    void Off();

    ISignalCallback When(Func<bool> predicate);

    ISignalCallback OffWhen(Func<bool> predicate, bool late = false);

    ISignalCallback Priority(int value);

    ISignalCallback Countdown(int value);
}
