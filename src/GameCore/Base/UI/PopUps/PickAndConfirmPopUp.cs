using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.Haptic;

namespace GameCore.Base.UI.PopUps;

/// <summary>
/// A list of cells of which the player picks one, then confirms: a tap moves the selection mark, the confirm
/// button hands the picked cell to <see cref="OnConfirm"/> and hides the popup. Taps and the confirm button play
/// the click feedback; a pick that is not confirmed is forgotten with the popup.
/// </summary>
public abstract class PickAndConfirmPopUp<TView> : ClosablePopUp where TView : Component, IPickableView<TView>
{
    [SerializeField] internal Button? _confirmButton;
    private readonly List<TView> _currentViews = [];
    private TView? _picked;
    private Action<TView>? _pickHandler;

    [Inject(optional: true)] public IHapticService? hapticService { get; private set; }

    [Inject(optional: true)] public ButtonClickSoundConductor? buttonClickSoundConductor { get; private set; }

    public IReadOnlyList<TView> currentViews => _currentViews;

    protected TView? picked => _picked;

    protected override void OnEnableLogic() => Listen(_confirmButton?.onClick, Confirm);

    /// <summary>The confirmed choice of <paramref name="view"/>.</summary>
    protected abstract void OnConfirm(TView view);

    /// <summary>Appends a cell to the list; a <paramref name="selected"/> cell carries the mark.</summary>
    protected void AddView(TView view, bool selected)
    {
        view.SetSelected(selected);
        if (selected) _picked = view;
        view.onClicked.On(_pickHandler ??= Pick);
        _currentViews.Add(view);
    }

    /// <summary>Moves the mark to <paramref name="view"/> (none clears it) without the click feedback.</summary>
    protected void Mark(TView? view)
    {
        foreach (var cell in _currentViews) cell.SetSelected(ReferenceEquals(cell, view));
        _picked = view;
    }

    /// <summary>Empties the list, handing every cell to <paramref name="release"/> (back to its pool).</summary>
    protected void ClearViews(Action<TView> release)
    {
        foreach (var view in _currentViews)
        {
            if (_pickHandler != null) view.onClicked.Off(_pickHandler);
            release(view);
        }
        _currentViews.Clear();
        _picked = null;
    }

    protected void Feedback()
    {
        hapticService?.Selection();
        buttonClickSoundConductor?.Play();
    }

    private void Pick(TView view)
    {
        Feedback();
        _picked?.SetSelected(false);
        _picked = view;
        view.SetSelected(true);
    }

    private void Confirm()
    {
        Feedback();
        if (_picked != null) OnConfirm(_picked);
        Hide();
    }
}
