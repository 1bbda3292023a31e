using BaseSignals;

namespace GameCore.Base.UI.PopUps;

/// <summary>The scene's registry of popups, in injection order; the rest of the game finds popups here by type or id.</summary>
public sealed class PopUpsStorage
{
    private readonly List<BasePopUp> _popups = [];

    public IReadOnlyList<BasePopUp> popups => _popups;

    /// <summary>A popup finished showing.</summary>
    public TheSignal<BasePopUp> onShow { get; } = new();

    /// <summary>A popup was hidden at once (<see cref="BasePopUp.ForceHide"/>), as at registration.</summary>
    public TheSignal<BasePopUp> onHide { get; } = new();

    public void Add(BasePopUp popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        _popups.Add(popup);
    }

    /// <summary>The first registered popup that is a <typeparamref name="T"/>, or none.</summary>
    public T? Get<T>() where T : BasePopUp
    {
        foreach (var popup in _popups)
        {
            if (popup is T match) return match;
        }
        return null;
    }

    public bool TryGet<T>(out T popup) where T : BasePopUp
    {
        popup = Get<T>()!;
        return popup != null;
    }

    /// <summary>The first registered popup whose id is exactly <paramref name="id"/>, or none.</summary>
    public BasePopUp? Get(string id)
    {
        foreach (var popup in _popups)
        {
            if (string.Equals(popup.id, id, StringComparison.Ordinal)) return popup;
        }
        return null;
    }

    public bool TryGet(string id, out BasePopUp popup)
    {
        popup = Get(id)!;
        return popup != null;
    }
}
