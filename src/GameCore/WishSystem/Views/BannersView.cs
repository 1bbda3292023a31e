/*
 * Injection fills both tabs with their configs and turns on the one that matches the current
 * banner; after that the controller's signals drive everything. A changed config only redraws its
 * tab, while a switch goes through Switch, which turns one tab off, the other on and restarts both
 * sections. The tabs are never asked for their state: the controller decides which is on.
 */
using BaseSignals.Api;
using Engine.Core;
using Engine.Injection;
using GameCore.Base.DI;
using GameCore.WishSystem.Controllers;

namespace GameCore.WishSystem.Views;

/// <summary>The two banner tabs: redrawn from the controller, and switched with it, restarting the sections' appearance.</summary>
public sealed class BannersView : InjectableBehaviour
{
    [SerializeField] internal BannerView? _standardBanner;
    [SerializeField] internal BannerView? _eventBanner;
    [SerializeField] internal SceneObject? _wishesSection;
    [SerializeField] internal SceneObject? _titleSection;

    [Inject] public BannerController bannerController { get; private set; } = null!;

    protected override void OnInject()
    {
        var controller = bannerController;
        // Configs go in before the switch below, because TurnOn reads the tab's config for the
        // header title and the course controls.
        if (controller.standardBannerConfig != null) _standardBanner?.SetConfig(controller.standardBannerConfig);
        if (controller.eventBannerConfig != null) _eventBanner?.SetConfig(controller.eventBannerConfig);
        if (controller.currentBannerConfig == null) return;
        // Any current banner other than the event one counts as standard.
        if (controller.currentBannerConfig == controller.eventBannerConfig) OnSwitchToEvent();
        else OnSwitchToStandard();
    }

    protected override List<ISignalCallback> GetListeners() =>
    [
        bannerController.onChangedStandardBannerConfig.On(RedrawStandard),
        bannerController.onChangedEventBannerConfig.On(RedrawEvent),
        bannerController.onSwitchToEventBanner.On(OnSwitchToEvent),
        bannerController.onSwitchToStandardBanner.On(OnSwitchToStandard),
    ];

    private void RedrawStandard()
    {
        if (bannerController.standardBannerConfig != null) _standardBanner?.SetConfig(bannerController.standardBannerConfig);
    }

    private void RedrawEvent()
    {
        if (bannerController.eventBannerConfig != null) _eventBanner?.SetConfig(bannerController.eventBannerConfig);
    }

    private void OnSwitchToEvent() => Switch(_standardBanner, _eventBanner);

    private void OnSwitchToStandard() => Switch(_eventBanner, _standardBanner);

    private void Switch(BannerView? off, BannerView? on)
    {
        // Off comes before on: both tabs drive a currency display, and if they share one currency,
        // the reverse order would leave its display hidden.
        off?.TurnOff();
        on?.TurnOn();
        Restart(_wishesSection);
        Restart(_titleSection);
    }

    private static void Restart(SceneObject? section)
    {
        if (section == null) return;
        // Setting an already active object active changes nothing, so it is switched off first to
        // make its enable logic run again.
        section.SetActive(false);
        section.SetActive(true);
    }
}
