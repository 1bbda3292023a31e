using Engine.Injection;
using GameCore.Base.UI;

namespace GameCore.Base.UI.PopUps;

/// <summary>A popup the back key closes: it holds an undo entry from the start of showing until the start of hiding.</summary>
public abstract class ClosablePopUp : TypePopUp
{
    [Inject] public UndoManager undoManager { get; private set; } = null!;

    /// <summary>Derived popups call this base first.</summary>
    protected override void OnShowStart() => undoManager.AddUndoAction(UndoOpen);

    protected override void OnHideStart() => undoManager.RemoveUndoAction(UndoOpen);

    /// <summary>The back key's action: hide.</summary>
    public virtual void UndoOpen() => Hide();
}
