/*
 * The course is looked up on each click, not stored, so the choice between ViewCoursePopUp and
 * ChangeCoursePopUp follows the banner controller's state at that moment; a popup the storage
 * lacks is skipped.
 */
using Engine.Injection;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Controllers;

namespace GameCore.UI.Buttons;

/// <summary>Shows the chosen course, or the chooser when there is none.</summary>
public sealed class ViewCourseButton : ButtonBase
{
    [Inject] public PopUpsStorage popUpsStorage { get; private set; } = null!;

    [Inject] public BannerController bannerController { get; private set; } = null!;

    public override void OnClick()
    {
        base.OnClick();
        if (bannerController.GetCourse() != null) popUpsStorage.Get<ViewCoursePopUp>()?.Show();
        else popUpsStorage.Get<ChangeCoursePopUp>()?.Show();
    }
}
