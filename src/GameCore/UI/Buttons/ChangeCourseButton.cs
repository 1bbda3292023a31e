/*
 * A click opens the course chooser, while Refresh keeps the warning object in step with the
 * banner. Refresh runs at initialization and again on the banner-changed and course-set signals
 * returned by GetListeners.
 */
using BaseSignals.Api;
using Engine.Core;
using Engine.Injection;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Controllers;

namespace GameCore.UI.Buttons;

/// <summary>Opens the course chooser; its warning shows while the current banner has no course.</summary>
public sealed class ChangeCourseButton : ButtonBase
{
    [SerializeField] internal SceneObject? _warning;

    [Inject] public PopUpsStorage popUpsStorage { get; private set; } = null!;

    [Inject] public BannerController bannerController { get; private set; } = null!;

    protected override void OnInitialize() => Refresh();

    protected override List<ISignalCallback> GetListeners() =>
        [bannerController.onCurrentBannerChanged.On(Refresh), bannerController.onSetCourse.On(Refresh)];

    public override void OnClick()
    {
        base.OnClick();
        popUpsStorage.Get<ChangeCoursePopUp>()?.Show();
    }

    private void Refresh()
    {
        // With no current banner the warning keeps its last state and GetCourse is not called.
        if (bannerController.currentBannerConfig == null) return;
        _warning?.SetActive(bannerController.GetCourse() == null);
    }
}
