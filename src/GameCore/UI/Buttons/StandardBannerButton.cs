/*
 * A click runs the base button handling, then asks BannerController to switch to the standard
 * banner; the button holds no selection itself.
 */
using Engine.Injection;
using GameCore.Base.UI;
using GameCore.WishSystem.Controllers;

namespace GameCore.UI.Buttons;

/// <summary>Makes the standard banner current.</summary>
public sealed class StandardBannerButton : ButtonBase
{
    [Inject] public BannerController bannerController { get; private set; } = null!;

    public override void OnClick()
    {
        base.OnClick();
        bannerController.SwitchToStandard();
    }
}
