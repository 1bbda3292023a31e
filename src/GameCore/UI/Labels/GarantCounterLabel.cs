using System.Globalization;
using BaseSignals.Api;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.DI;
using GameCore.Base.Utils;
using GameCore.Misc;
using GameCore.WishSystem.Controllers;

namespace GameCore.UI.Labels;

/// <summary>How many wishes on the current banner until the certain 5-star memory.</summary>
public sealed class GarantCounterLabel : InjectableBehaviour
{
    [SerializeField] internal Label? _text;

    [Inject] public BannerController bannerController { get; private set; } = null!;

    /// <summary>After every other view of the scene.</summary>
    public override int initializeOrder => BaseOrder.MaxOrder;

    protected override void OnInitialize() => Refresh();

    protected override List<ISignalCallback> GetListeners() =>
        [bannerController.onWishEnded.On(Refresh), bannerController.onCurrentBannerChanged.On(Refresh)];

    private void Refresh()
    {
        if (_text == null || bannerController.currentBannerConfig == null) return;
        int wishes = bannerController.GetCountUntilGarant();
        // The number is drawn large, its noun follows it in the running size.
        _text.text = string.Format(CultureInfo.InvariantCulture,
            "<size=200%>{0}</size>{1} Memory\nguaranteed within <size=200%><color=white>{2}</color></size> {3}",
            GameWords.FiveStarHeading[..1], GameWords.FiveStarHeading[1..], TextFormatter.Amount(wishes), wishes == 1 ? "wish" : "wishes");
    }
}
