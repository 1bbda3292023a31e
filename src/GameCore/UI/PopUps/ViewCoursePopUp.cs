using System.Globalization;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.Haptic;
using GameCore.Base.UI.PopUps;
using GameCore.Misc;
using GameCore.UI.Views;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;

namespace GameCore.UI.PopUps;

/// <summary>The chosen course and the garant point; cancelling clears the course and opens the chooser.</summary>
public sealed class ViewCoursePopUp : ClosablePopUp
{
    [SerializeField] internal MemoryCourseView? _memoryCourseView;
    [SerializeField] internal Label? _pityPointText;
    [SerializeField] internal Button? _cancelButton;
    /// <summary>Shown instead of the cell when the course id no longer names a memory.</summary>
    [SerializeField] internal SceneObject? _emptyState;

    [Inject] public BannerController bannerController { get; private set; } = null!;

    [Inject(optional: true)] public IHapticService? hapticService { get; private set; }

    [Inject(optional: true)] public ButtonClickSoundConductor? buttonClickSoundConductor { get; private set; }

    public MemoryCourseView? memoryCourseView => _memoryCourseView;

    protected override void OnEnableLogic()
    {
        Listen(_cancelButton?.onClick, CancelCourse);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        if (_pityPointText != null)
            _pityPointText.text = string.Format(CultureInfo.InvariantCulture, "{0}: <color=#E9B871>{1}</color>/{2}", GameWords.GarantPointHeading,
                bannerController.GetCoursePoints(), bannerController.GetCoursePointsNeeded());
        var course = bannerController.GetCourse();
        var memory = course == null ? null : BannerSettings.data?.GetMemoryById(course, "");
        if (memory != null) _memoryCourseView?.SetMemory(memory);
        // A course id from older content must not leave the previous memory's cell on screen.
        _memoryCourseView?.sceneObject.SetActive(memory != null);
        _emptyState?.SetActive(memory == null);
    }

    private void CancelCourse()
    {
        hapticService?.Selection();
        buttonClickSoundConductor?.Play();
        Hide();
        bannerController.SetCourse(null);
        popUpsStorage?.Get<ChangeCoursePopUp>()?.Show();
    }
}
