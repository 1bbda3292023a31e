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
    private bool _scrollPending;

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
        // The rows are laid out once the popup's components are enabled: scroll on the first frame of the show.
        _scrollPending = true;
    }

    protected override void Update()
    {
        if (!_scrollPending) return;
        _scrollPending = false;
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

    /// <summary>
    /// Scrolls so the selected banner is fully in view, centred when the list allows it. Measured in the content's
    /// own space (the popup may still be scaled by its show animation), so it holds whatever origin and pivot the
    /// content has.
    /// </summary>
    private void ScrollToSelection()
    {
        if (picked == null || _contentPanel == null || _scrollRect == null) return;
        // The list may not have been laid out yet while the popup was hidden.
        LayoutRebuilder.ForceRebuildLayoutImmediate(_contentPanel);
        var item = (RectTransform)picked.transform;
        float viewportHeight = _scrollRect.viewport.rect.height;
        float scrollable = _contentPanel.rect.height - viewportHeight;
        if (scrollable <= 0) return;
        float itemTop = _contentPanel.rect.yMax - (item.localPosition.Y + item.rect.yMax);
        float fromTop = Math.Clamp(itemTop - (viewportHeight - item.rect.height) / 2, 0, scrollable);
        _scrollRect.verticalNormalizedPosition = 1 - fromTop / scrollable;
    }

    private void Cancel()
    {
        Feedback();
        Hide();
    }
}
