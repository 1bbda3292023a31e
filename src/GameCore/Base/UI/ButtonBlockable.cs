namespace GameCore.Base.UI;

/// <summary>A button that can be blocked: a blocked click runs the replacement action instead, with no signal and no feedback.</summary>
public class ButtonBlockable : ButtonBase
{
    private Action? _onBlockedButtonClickAction;
    private bool _blocked;

    public bool blocked => _blocked;

    public void Block(Action? onButtonClick)
    {
        _onBlockedButtonClickAction = onButtonClick;
        _blocked = true;
    }

    /// <summary>Clicks act normally again; the replacement action is kept.</summary>
    public void Unblock() => _blocked = false;

    public override void OnClick()
    {
        if (!_blocked)
        {
            base.OnClick();
            return;
        }
        _onBlockedButtonClickAction?.Invoke();
    }
}
