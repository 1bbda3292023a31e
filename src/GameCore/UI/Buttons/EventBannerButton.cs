/*
 * A click runs the base button handling, then asks BannerController to switch to the event banner;
 * the button holds no selection itself.
 */
using Engine.Injection;
using GameCore.Base.UI;
using GameCore.WishSystem.Controllers;

namespace GameCore.UI.Buttons;

/// <summary>Makes the selected event banner current.</summary>
public sealed class EventBannerButton : ButtonBase
{
    [Inject] public BannerController bannerController { get; private set; } = null!;

    public override void OnClick()
    {
        base.OnClick();
        bannerController.SwitchToEvent();
    }
}
