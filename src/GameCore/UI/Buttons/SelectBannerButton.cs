/*
 * A click runs the base button handling, then shows SelectBannerPopUp from the storage, or nothing
 * when the storage returns null.
 */
using Engine.Injection;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;
using GameCore.UI.PopUps;

namespace GameCore.UI.Buttons;

/// <summary>Opens the event banner selection.</summary>
public sealed class SelectBannerButton : ButtonBase
{
    [Inject] public PopUpsStorage popUpsStorage { get; private set; } = null!;

    public override void OnClick()
    {
        base.OnClick();
        popUpsStorage.Get<SelectBannerPopUp>()?.Show();
    }
}
