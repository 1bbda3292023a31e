using BaseSignals.Api;

namespace GameCore.Base.DI;

/// <summary>The subscriptions an injectable took in its <c>GetListeners</c>, held and released together.</summary>
public sealed class SignalSubscriptions
{
    // Null once released; an empty list is kept, so an owner with no listeners is never asked again.
    private List<ISignalCallback>? _callbacks = [];

    /// <summary>Whether the subscriptions were released and the owner should be asked for new ones.</summary>
    public bool released => _callbacks == null;

    /// <summary>Holds <paramref name="callbacks"/> from now on, without releasing the ones held so far.</summary>
    public void Hold(List<ISignalCallback> callbacks) => _callbacks = callbacks;

    public void Release()
    {
        if (_callbacks == null || _callbacks.Count == 0) return;
        foreach (var callback in _callbacks) callback?.Off();
        _callbacks = null;
    }
}
