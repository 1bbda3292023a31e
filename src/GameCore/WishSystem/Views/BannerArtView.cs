using BaseSignals.Api;
using Engine.Assets;
using Engine.Core;
using Engine.Injection;
using Engine.Rendering;
using Engine.UI;
using GameCore.Base.DI;
using GameCore.WishSystem.Controllers;

namespace GameCore.WishSystem.Views;

/// <summary>The key art of the current banner behind the banner screen, found by the banner's id under the art folder.</summary>
public sealed class BannerArtView : InjectableBehaviour
{
    [SerializeField] internal Image? _art;
    [SerializeField] internal string _artFolder = "Art/Banners/";

    [Inject] public BannerController bannerController { get; private set; } = null!;

    protected override void OnInject() => Refresh();

    protected override List<ISignalCallback> GetListeners() => [bannerController.onCurrentBannerChanged.On(Refresh)];

    private void Refresh()
    {
        var banner = bannerController.currentBannerConfig;
        if (_art == null || banner == null) return;
        var sprite = Resources.Load<Sprite>(_artFolder + banner.id);
        if (sprite != null) _art.sprite = sprite;
    }
}
