using Engine.Core;
using Engine.Injection;
using Engine.Rendering;
using Engine.UI;
using GameCore.Base.Currencies;
using GameCore.Base.Pool;
using GameCore.Base.UI.PopUps;
using GameCore.UI.Views;
using GameCore.WishSystem.Configs;

namespace GameCore.UI.PopUps;

/// <summary>
/// The common reward list: plain icon-and-text items and drawn memories with their duplicate conversion. Items may
/// be added before or while it is shown; they stay until it has been hidden, then go back to their pools. Items
/// added while it hides belong to its next showing (a wish started during the hide fills the list early).
/// </summary>
public sealed class RewardPopUp : ClosablePopUp
{
    [SerializeField] internal MonoPool<RewardItem> _itemsPool = new();
    [SerializeField] internal MonoPool<RewardItemMemory> _itemsMemoriesPool = new();
    [SerializeField] internal ScrollRect? _scrollRect;

    /// <summary>The panel grows with its list: its height is the list's plus the title and button, within these bounds.</summary>
    [SerializeField] internal RectTransform? _panel;
    [SerializeField] internal RectTransform? _listContent;
    [SerializeField] internal float _chromeHeight = 420;
    [SerializeField] internal float _minHeight = 640;
    [SerializeField] internal float _maxHeight = 1560;

    [Inject(optional: true)] public CurrenciesController? currenciesController { get; private set; }
    private readonly List<RewardItem> _currentItems = [];
    private readonly List<RewardItemMemory> _currentItemsMemories = [];

    // The rows of the showing that is hiding: they go back to their pools when the hide ends or a show cuts it short.
    private readonly List<RewardItem> _leavingItems = [];
    private readonly List<RewardItemMemory> _leavingItemsMemories = [];
    private bool _hiding;

    public IReadOnlyList<RewardItem> currentItems => _currentItems;

    public IReadOnlyList<RewardItemMemory> currentItemsMemories => _currentItemsMemories;

    public void AddItem(Sprite? icon, string text)
    {
        var item = _itemsPool.Get();
        item.SetIcon(icon);
        item.SetLabel(text);
        item.ShowAmount(text, CurrencyTitleOf(icon));
        item.SetClaimed(false);
        item.transform.SetAsLastSibling();
        _currentItems.Add(item);
        FitToContent();
    }

    public void AddItemMemory(MemoryConfig config, int memoryCount)
    {
        var item = _itemsMemoriesPool.Get();
        item.SetMemory(config, memoryCount);
        item.transform.SetAsLastSibling();
        _currentItemsMemories.Add(item);
        FitToContent();
    }

    /// <summary>The name of the currency whose icon this is, for "+6,000 Stardust"; none for other rewards.</summary>
    private string? CurrencyTitleOf(Sprite? icon)
    {
        if (icon == null || currenciesController == null) return null;
        foreach (var model in currenciesController.currencyModels)
        {
            if (model.config.icon == icon) return model.config.title;
        }
        return null;
    }

    // Items arrive while the list may still be switched off (before the show), when layout groups measure nothing:
    // the panel is sized in the first late update with the list on screen, before that frame is drawn.
    private bool _fitPending;

    private void FitToContent() => _fitPending = true;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!_fitPending || _listContent == null || !_listContent.sceneObject.activeInHierarchy) return;
        _fitPending = false;
        FitNow();
    }

    private void FitNow()
    {
        if (_panel == null || _listContent == null) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(_listContent);
        float list = LayoutUtility.GetPreferredHeight(_listContent);
        _panel.sizeDelta = _panel.sizeDelta with { Y = Math.Clamp(list + _chromeHeight, _minHeight, _maxHeight) };
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        // A show during the hide cuts it short: the rows already closed leave now.
        ReturnLeaving();
        // Shown from any flow (a wish, a bonus, a rank reward): it always draws above the popup that asked for it.
        transform.SetAsLastSibling();
        FitToContent();
    }

    protected override void OnShowComplete()
    {
        if (_scrollRect != null) _scrollRect.verticalNormalizedPosition = 1f;
    }

    protected override void OnHideStart()
    {
        base.OnHideStart();
        _hiding = true;
        _leavingItems.AddRange(_currentItems);
        _leavingItemsMemories.AddRange(_currentItemsMemories);
        _currentItems.Clear();
        _currentItemsMemories.Clear();
    }

    protected override void OnHideComplete()
    {
        // Hidden at once (no hide start): every row goes.
        if (!_hiding)
        {
            _leavingItems.AddRange(_currentItems);
            _leavingItemsMemories.AddRange(_currentItemsMemories);
            _currentItems.Clear();
            _currentItemsMemories.Clear();
        }
        ReturnLeaving();
    }

    private void ReturnLeaving()
    {
        _hiding = false;
        foreach (var item in _leavingItems) _itemsPool.Return(item);
        foreach (var item in _leavingItemsMemories) _itemsMemoriesPool.Return(item);
        _leavingItems.Clear();
        _leavingItemsMemories.Clear();
    }
}
