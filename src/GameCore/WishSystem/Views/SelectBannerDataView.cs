/*
 * SetBannerData fills the row from a config, taking one child view per featured memory from the
 * row's own pool and handing back those of the previous banner. A click only dispatches onClicked
 * with this row; the mark changes when the owner calls SetSelected. The button is listened to
 * while the row is enabled.
 */
using BaseSignals;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Pool;
using GameCore.Base.UI;
using GameCore.UI.Views;
using GameCore.WishSystem.Configs;

namespace GameCore.WishSystem.Views;

/// <summary>One event banner in the selection list: its title, its featured memories and a selection mark.</summary>
public sealed class SelectBannerDataView : Component, IPoolItem<SelectBannerDataView>, IPickableView<SelectBannerDataView>
{
    [SerializeField] internal MonoPool<MemoryCourseView> _memoryViewsPool = new();
    [SerializeField] internal Label? _title;
    [SerializeField] internal List<SceneObject> _selectedVisuals = [];
    [SerializeField] internal Button? _button;
    private readonly UiListeners _uiListeners = new();
    private BannerConfig? _config;
    private readonly List<MemoryCourseView> _memoryViews = [];

    public TheSignal<SelectBannerDataView> onClicked { get; } = new();

    public IPool<SelectBannerDataView>? pool { get; set; }

    public bool isTook { get; set; }

    public BannerConfig? config => _config;

    public bool isSelected { get; private set; }

    public void SetBannerData(BannerConfig bannerConfig)
    {
        _config = bannerConfig;
        if (_title != null) _title.text = bannerConfig.title;
        // The row is itself pooled and may still hold the views of its last banner, since
        // ReturnItem leaves them. They go back first, so the loop below can reuse them.
        foreach (var view in _memoryViews) _memoryViewsPool.Return(view);
        _memoryViews.Clear();
        if (bannerConfig.memories5star == null) return;
        foreach (var memory in bannerConfig.memories5star)
        {
            var view = _memoryViewsPool.Get();
            view.SetMemory(memory);
            // A reused view keeps its old place among the siblings; moving each to the end in turn
            // makes the order on screen follow the config's list.
            view.transform.SetAsLastSibling();
            _memoryViews.Add(view);
        }
    }

    public void SetSelected(bool selected)
    {
        isSelected = selected;
        foreach (var visual in _selectedVisuals) visual.SetActive(selected);
    }

    protected override void OnEnable()
    {
        _uiListeners.Add(_button?.onClick, () => onClicked.Dispatch(this));
    }

    protected override void OnDisable()
    {
        // Pairs with the Add in OnEnable; without it each enable would add another handler and one
        // click would dispatch several times.
        _uiListeners.Release();
    }

    public void TakeItem()
    {
    }

    public void ReturnItem()
    {
    }
}
