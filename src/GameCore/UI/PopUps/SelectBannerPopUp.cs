using System.Numerics;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.Haptic;
using GameCore.Base.Pool;
using GameCore.Base.UI.PopUps;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;
using GameCore.WishSystem.Views;

namespace GameCore.UI.PopUps;

/// <summary>Choose the event banner: the list is built once; each opening marks the current event banner again.</summary>
public sealed class SelectBannerPopUp : ClosablePopUp
{
    [SerializeField] internal MonoPool<SelectBannerDataView> _bannerViewsPool = new();
    [SerializeField] internal Button? _confirmButton;
    [SerializeField] internal Button? _cancelButton;
    [SerializeField] internal ScrollRect? _scrollRect;
    [SerializeField] internal RectTransform? _contentPanel;
    private readonly List<SelectBannerDataView> _currentViews = [];
    private SelectBannerDataView? _selectedBannerDataView;
    private Action<SelectBannerDataView>? _bannerHandler;

    [Inject] public BannerController bannerController { get; private set; } = null!;

    [Inject(optional: true)] public IHapticService? hapticService { get; private set; }

    [Inject(optional: true)] public ButtonClickSoundConductor? buttonClickSoundConductor { get; private set; }

    public IReadOnlyList<SelectBannerDataView> currentViews => _currentViews;

    public SelectBannerDataView? selectedBannerDataView => _selectedBannerDataView;

    protected override void OnEnableLogic()
    {
        Listen(_confirmButton?.onClick, Confirm);
        Listen(_cancelButton?.onClick, Cancel);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        var current = bannerController.eventBannerConfig;
        _selectedBannerDataView = null;
        if (_currentViews.Count == 0) BuildList();
        foreach (var view in _currentViews)
        {
            view.SetSelected(false);
            if (current != null && view.config?.id == current.id)
            {
                view.SetSelected(true);
                _selectedBannerDataView = view;
            }
        }
        ScrollToSelection();
    }

    protected override void OnDestroyLogic()
    {
        base.OnDestroyLogic();
        foreach (var view in _currentViews)
        {
            if (_bannerHandler != null) view.onClicked.Off(_bannerHandler);
            if (!view.isDestroyed) _bannerViewsPool.Return(view);
        }
        _currentViews.Clear();
        _selectedBannerDataView = null;
    }

    private void BuildList()
    {
        var banners = BannerSettings.data?.eventBanners;
        if (banners == null) return;
        _bannerHandler ??= OnBannerClicked;
        foreach (var banner in banners)
        {
            var view = _bannerViewsPool.Get();
            view.transform.SetAsLastSibling();
            view.SetBannerData(banner);
            view.SetSelected(false);
            view.onClicked.On(_bannerHandler);
            _currentViews.Add(view);
        }
    }

    private void ScrollToSelection()
    {
        if (_selectedBannerDataView == null || _contentPanel == null) return;
        // The list may not have been laid out yet while the popup was hidden.
        LayoutRebuilder.ForceRebuildLayoutImmediate(_contentPanel);
        float viewportHeight = _scrollRect?.viewport.rect.height ?? 0f;
        var position = _contentPanel.localPosition;
        _contentPanel.localPosition = new Vector3(position.X, -_selectedBannerDataView.transform.localPosition.Y - viewportHeight, 0);
    }

    private void OnBannerClicked(SelectBannerDataView view)
    {
        Feedback();
        _selectedBannerDataView?.SetSelected(false);
        _selectedBannerDataView = view;
        view.SetSelected(true);
    }

    private void Confirm()
    {
        Feedback();
        if (_selectedBannerDataView?.config is { } banner) bannerController.SetEventBanner(banner);
        Hide();
    }

    private void Cancel()
    {
        Feedback();
        Hide();
    }

    private void Feedback()
    {
        hapticService?.Selection();
        buttonClickSoundConductor?.Play();
    }
}
