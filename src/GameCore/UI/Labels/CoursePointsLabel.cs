/*
 * Writes the banner controller's points and needed points as one rich-text line, the first number
 * coloured. It redraws at initialization, after a wish ends and when the banner changes; with no
 * label or no current banner it leaves the old text standing.
 */
using System.Globalization;
using BaseSignals.Api;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.DI;
using GameCore.WishSystem.Controllers;

namespace GameCore.UI.Labels;

/// <summary>The current banner's garant points, out of those its rules need.</summary>
public sealed class CoursePointsLabel : InjectableBehaviour
{
    [SerializeField] internal Label? _text;

    [Inject] public BannerController bannerController { get; private set; } = null!;

    protected override void OnInitialize() => Refresh();

    protected override List<ISignalCallback> GetListeners() =>
        [bannerController.onWishEnded.On(Refresh), bannerController.onCurrentBannerChanged.On(Refresh)];

    private void Refresh()
    {
        if (_text == null || bannerController.currentBannerConfig == null) return;
        // 30 points out of 80 read as 30/80, with only the 30 coloured.
        _text.text = string.Format(CultureInfo.InvariantCulture, "<color=#E9B871>{0}</color>/{1}", bannerController.GetCoursePoints(), bannerController.GetCoursePointsNeeded());
    }
}
