using Engine.Core;
using Engine.Injection;
using GameCore.Base.Currencies;
using GameCore.Base.DI;
using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Views;

/// <summary>
/// One banner tab (standard or event): when turned on it puts its banner in the header, shows the course controls
/// when the banner offers a choice, points both wish buttons at its wish currency and shows that currency's display.
/// </summary>
public sealed class BannerView : InjectableBehaviour
{
    [SerializeField] internal BannerPreviewView? _bannerPreviewView;
    [SerializeField] internal CurrencyConfig? _wishCurrencyConfig;
    private BannerConfig? _config;
    private CurrencyPresenter? _currencyPresenterCached;

    [Inject] public CurrenciesController currenciesController { get; private set; } = null!;

    [Inject] public BannersViewMediator bannersViewMediator { get; private set; } = null!;

    public BannerConfig? config => _config;

    private CurrencyPresenter? currencyPresenter =>
        _currencyPresenterCached ??= _wishCurrencyConfig == null ? null : currenciesController.GetCurrencyPresenter(_wishCurrencyConfig);

    public void SetConfig(BannerConfig config)
    {
        _config = config;
        ValidateView();
    }

    public void TurnOn()
    {
        var mediator = bannersViewMediator;
        if (_config != null && mediator.bannerTitle != null) mediator.bannerTitle.text = _config.title;
        _bannerPreviewView?.Select();
        bool courseShown = _config != null && _config.enabledCourseSelection && (_config.memories5star?.Count ?? 0) > 1;
        mediator.courseContainer?.SetActive(courseShown);
        if (_wishCurrencyConfig != null)
        {
            mediator.wishButton01?.SetCurrencyConfig(_wishCurrencyConfig);
            mediator.wishButton10?.SetCurrencyConfig(_wishCurrencyConfig);
        }
        SwitchMainDisplay(true);
    }

    public void TurnOff()
    {
        _bannerPreviewView?.Deselect();
        SwitchMainDisplay(false);
    }

    private void ValidateView()
    {
        if (_config != null) _bannerPreviewView?.SetConfig(_config);
    }

    private void SwitchMainDisplay(bool on) => currencyPresenter?.mainDisplay?.sceneObject.SetActive(on);
}
