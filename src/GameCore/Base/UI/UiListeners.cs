using Engine.UI;

namespace GameCore.Base.UI;

/// <summary>
/// The listeners a view adds to engine UI events (clicks, slider and dropdown changes) while it is enabled, each
/// remembered with its event, so one call takes them all off again.
/// </summary>
public sealed class UiListeners
{
    private readonly List<Action> _removals = [];

    public int count => _removals.Count;

    /// <summary>Adds <paramref name="listener"/> to <paramref name="uiEvent"/> until <see cref="Release"/>; nothing without an event.</summary>
    public void Add(UIEvent? uiEvent, Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (uiEvent == null) return;
        uiEvent.AddListener(listener);
        _removals.Add(() => uiEvent.RemoveListener(listener));
    }

    public void Add<T>(UIEvent<T>? uiEvent, Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (uiEvent == null) return;
        uiEvent.AddListener(listener);
        _removals.Add(() => uiEvent.RemoveListener(listener));
    }

    public void Release()
    {
        foreach (var removal in _removals) removal();
        _removals.Clear();
    }
}
