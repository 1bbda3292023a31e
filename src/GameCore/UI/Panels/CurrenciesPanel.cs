using System.Collections;
using BaseSignals.Api;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Currencies;
using GameCore.Base.DI;
using GameCore.Currencies;
using GameCore.UI.Labels;
using GameCore.WishSystem.Controllers;

namespace GameCore.UI.Panels;

/// <summary>The row of currency displays; it lays itself out again one frame after an amount or the banner changes, so its width follows the texts.</summary>
public sealed class CurrenciesPanel : InjectableBehaviour
{
    private RectTransform? _rectTransformCached;

    [Inject] public SoftCurrencyModel softCurrencyModel { get; private set; } = null!;

    [Inject] public EventWishCurrencyModel eventWishCurrencyModel { get; private set; } = null!;

    [Inject] public StandardWishCurrencyModel standardWishCurrencyModel { get; private set; } = null!;

    [Inject(optional: true)] public BannerController? bannerController { get; private set; }

    [Inject(optional: true)] public CurrencyStartBonusController? startBonusController { get; private set; }

    [Inject(optional: true)] public NotifierLabelPool? notifierLabelPool { get; private set; }

    private RectTransform rectTransformCached => _rectTransformCached ??= (RectTransform)transform;

    protected override void OnInject() => Relayout();

    /// <summary>A start bonus that found no room is told where the currencies are.</summary>
    protected override void OnInitialize()
    {
        if (startBonusController?.refusal is { } reason && notifierLabelPool != null)
            new SingleNotifierLabel().ShowAndHide(notifierLabelPool, reason, transform.position.Y);
    }

    protected override List<ISignalCallback> GetListeners()
    {
        var list = new List<ISignalCallback>
        {
            softCurrencyModel.onChange.On(_ => Relayout()),
            eventWishCurrencyModel.onChange.On(_ => Relayout()),
            standardWishCurrencyModel.onChange.On(_ => Relayout()),
        };
        if (bannerController != null)
        {
            list.Add(bannerController.onSwitchToEventBanner.On(Relayout));
            list.Add(bannerController.onSwitchToStandardBanner.On(Relayout));
        }
        return list;
    }

    private void Relayout()
    {
        // Before the scene runs (at injection) the layout pass lays the panel out anyway.
        if (isActiveAndEnabled) StartRoutine(RelayoutRoutine());
    }

    private IEnumerator RelayoutRoutine()
    {
        yield return null;
        LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransformCached);
    }
}
