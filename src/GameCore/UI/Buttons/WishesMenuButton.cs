using Engine.Injection;
using GameCore.Base.UI;
using GameCore.UI.Managers;

namespace GameCore.UI.Buttons;

/// <summary>Leaves the memories screen, which brings the banner screen back.</summary>
public sealed class WishesMenuButton : ButtonBase
{
    [Inject] public MemoriesMenuManager memoriesMenuManager { get; private set; } = null!;

    [Inject] public WishesMenuManager wishesMenuManager { get; private set; } = null!;

    public override void OnClick()
    {
        base.OnClick();
        memoriesMenuManager.UndoOpen();
    }
}
