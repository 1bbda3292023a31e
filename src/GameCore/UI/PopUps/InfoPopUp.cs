using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.UI.PopUps;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Odds;
using GameCore.WishSystem.Settings;

namespace GameCore.UI.PopUps;

/// <summary>The rules of the wish for the current banner and its course, written afresh each time the popup opens.</summary>
public sealed class InfoPopUp : ClosablePopUp
{
    [SerializeField] internal Label? _rulesText;

    [Inject] public BannerController bannerController { get; private set; } = null!;

    public string rulesText => _rulesText?.text ?? "";

    protected override void OnShowStart()
    {
        base.OnShowStart();
        var settings = BannerSettings.data;
        var banner = bannerController.currentBannerConfig;
        if (_rulesText == null || settings == null || banner == null) return;
        _rulesText.text = WishRulesText.For(settings, banner, bannerController.GetCourse(), bannerController.GetCoursePoints());
    }
}
