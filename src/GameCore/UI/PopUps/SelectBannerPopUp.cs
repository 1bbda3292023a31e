using System.Numerics;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Pool;
using GameCore.Base.UI.PopUps;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;
using GameCore.WishSystem.Views;

namespace GameCore.UI.PopUps;

/// <summary>Choose the event banner: the list is built once; each opening marks the current event banner again.</summary>
public sealed class SelectBannerPopUp : PickAndConfirmPopUp<SelectBannerDataView>
{
    [SerializeField] internal MonoPool<SelectBannerDataView> _bannerViewsPool = new();
    [SerializeField] internal Button? _cancelButton;
    [SerializeField] internal ScrollRect? _scrollRect;
    [SerializeField] internal RectTransform? _contentPanel;

    [Inject] public BannerController bannerController { get; private set; } = null!;

    public SelectBannerDataView? selectedBannerDataView => picked;

    protected override void OnEnableLogic()
    {
        base.OnEnableLogic();
        Listen(_cancelButton?.onClick, Cancel);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        var current = bannerController.eventBannerConfig;
        if (currentViews.Count == 0) BuildList();
        Mark(current == null ? null : currentViews.FirstOrDefault(v => v.config?.id == current.id));
        ScrollToSelection();
    }

    protected override void OnDestroyLogic()
    {
        base.OnDestroyLogic();
        ClearViews(view =>
        {
            if (!view.isDestroyed) _bannerViewsPool.Return(view);
        });
    }

    protected override void OnConfirm(SelectBannerDataView view)
    {
        if (view.config is { } banner) bannerController.SetEventBanner(banner);
    }

    private void BuildList()
    {
        var banners = BannerSettings.data?.eventBanners;
        if (banners == null) return;
        foreach (var banner in banners)
        {
            var view = _bannerViewsPool.Get();
            view.transform.SetAsLastSibling();
            view.SetBannerData(banner);
            AddView(view, selected: false);
        }
    }

    private void ScrollToSelection()
    {
        if (picked == null || _contentPanel == null) return;
        // The list may not have been laid out yet while the popup was hidden.
        LayoutRebuilder.ForceRebuildLayoutImmediate(_contentPanel);
        float viewportHeight = _scrollRect?.viewport.rect.height ?? 0f;
        var position = _contentPanel.localPosition;
        _contentPanel.localPosition = new Vector3(position.X, -picked.transform.localPosition.Y - viewportHeight, 0);
    }

    private void Cancel()
    {
        Feedback();
        Hide();
    }
}
