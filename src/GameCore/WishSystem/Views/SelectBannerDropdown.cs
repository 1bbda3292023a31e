/*
 * The options are the titles of the event banners in the settings' order, so an option's index is
 * also the banner's index in that list. Choosing an entry hands the banner at that index to the
 * controller, and the controller's signal brings the entry back in line through ShowEventBanner. A
 * second signal shows or hides the event-only object as the current banner changes.
 */
using BaseSignals.Api;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.DI;
using GameCore.Base.Haptic;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Views;

/// <summary>A dropdown of the event banners; choosing one makes it the event banner.</summary>
public sealed class SelectBannerDropdown : InjectableBehaviour
{
    [SerializeField] internal Dropdown? _dropdown;

    /// <summary>Shown only while the event banner is current: the dropdown names event banners.</summary>
    [SerializeField] internal SceneObject? _eventOnly;

    [Inject] public BannerController bannerController { get; private set; } = null!;

    [Inject(optional: true)] public IHapticService? hapticService { get; private set; }

    [Inject(optional: true)] public ButtonClickSoundConductor? buttonClickSoundConductor { get; private set; }

    protected override void OnInject()
    {
        base.OnInject();
        var banners = BannerSettings.data?.eventBanners;
        if (_dropdown == null || banners == null) return;
        _dropdown.ClearOptions();
        // The order must stay that of the settings list, since OnValueChanged and ShowEventBanner
        // both use the index to look banners up.
        _dropdown.AddOptions(banners.items.Select(b => b.title));
        ShowEventBanner();
    }

    // The entry follows the event banner however it was chosen, so the dropdown never names another banner.
    protected override List<ISignalCallback> GetListeners() =>
    [
        bannerController.onChangedEventBannerConfig.On(ShowEventBanner),
        bannerController.onCurrentBannerChanged.On(ShowForCurrentBanner),
    ];

    protected override void OnInitialize() => ShowForCurrentBanner();

    /// <summary>
    /// The null check matters when neither banner is set: two nulls are equal and would show the
    /// object.
    /// </summary>
    private void ShowForCurrentBanner() =>
        _eventOnly?.SetActive(bannerController.currentBannerConfig != null && bannerController.currentBannerConfig == bannerController.eventBannerConfig);

    private void ShowEventBanner()
    {
        var banners = BannerSettings.data?.eventBanners;
        // With an empty list the fallback below would give index -1.
        if (_dropdown == null || banners == null || banners.Count == 0) return;
        int index = bannerController.eventBannerConfig == null ? -1 : banners.items.IndexOf(bannerController.eventBannerConfig);
        // An event banner that is unset or not in the list selects the last entry: with 3 banners,
        // index 2. The value is set without notifying, or following the controller would call
        // SetEventBanner in turn.
        _dropdown.SetValueWithoutNotify(index < 0 ? banners.Count - 1 : index);
    }

    protected override void OnEnableLogic()
    {
        Listen(_dropdown?.onValueChanged, OnValueChanged);
    }

    private void OnValueChanged(int index)
    {
        var banners = BannerSettings.data?.eventBanners;
        // The index comes from the control while the list is read afresh, so it is checked before
        // use.
        if (banners == null || index < 0 || index >= banners.Count) return;
        bannerController.SetEventBanner(banners[index]);
        // Feedback is given only for a choice that passed the range check; both services are
        // optional.
        hapticService?.Selection();
        buttonClickSoundConductor?.Play();
    }
}
