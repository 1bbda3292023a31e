/*
 * A click runs the base button handling, activates the memories menu and then deactivates the
 * wishes menu, so the first is told to open before the second closes.
 */
using Engine.Injection;
using GameCore.Base.UI;
using GameCore.UI.Managers;

namespace GameCore.UI.Buttons;

/// <summary>Opens the memories menu in place of the banner screen.</summary>
public sealed class MemoriesMenuButton : ButtonBase
{
    [Inject] public MemoriesMenuManager memoriesMenuManager { get; private set; } = null!;

    [Inject] public WishesMenuManager wishesMenuManager { get; private set; } = null!;

    public override void OnClick()
    {
        base.OnClick();
        memoriesMenuManager.Activate();
        wishesMenuManager.Deactivate();
    }
}
