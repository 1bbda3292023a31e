using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using GameCore.Base.Pool;
using GameCore.Base.UI.PopUps;
using GameCore.UI.Views;
using GameCore.WishSystem.Configs;

namespace GameCore.UI.PopUps;

/// <summary>
/// The common reward list: plain icon-and-text items and drawn memories with their duplicate conversion. Items may
/// be added before or while it is shown; they stay until it has been hidden, then go back to their pools.
/// </summary>
public sealed class RewardPopUp : ClosablePopUp
{
    [SerializeField] internal MonoPool<RewardItem> _itemsPool = new();
    [SerializeField] internal MonoPool<RewardItemMemory> _itemsMemoriesPool = new();
    [SerializeField] internal ScrollRect? _scrollRect;
    private readonly List<RewardItem> _currentItems = [];
    private readonly List<RewardItemMemory> _currentItemsMemories = [];

    public IReadOnlyList<RewardItem> currentItems => _currentItems;

    public IReadOnlyList<RewardItemMemory> currentItemsMemories => _currentItemsMemories;

    public void AddItem(Sprite? icon, string text)
    {
        var item = _itemsPool.Get();
        item.SetIcon(icon);
        item.SetLabel(text);
        item.SetClaimed(false);
        item.transform.SetAsLastSibling();
        _currentItems.Add(item);
    }

    public void AddItemMemory(MemoryConfig config, int memoryCount)
    {
        var item = _itemsMemoriesPool.Get();
        item.SetMemory(config, memoryCount);
        item.transform.SetAsLastSibling();
        _currentItemsMemories.Add(item);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        // Shown from any flow (a wish, a bonus, a rank reward): it always draws above the popup that asked for it.
        transform.SetAsLastSibling();
    }

    protected override void OnShowComplete()
    {
        if (_scrollRect != null) _scrollRect.verticalNormalizedPosition = 1f;
    }

    protected override void OnHideComplete()
    {
        foreach (var item in _currentItems) _itemsPool.Return(item);
        foreach (var item in _currentItemsMemories) _itemsMemoriesPool.Return(item);
        _currentItems.Clear();
        _currentItemsMemories.Clear();
    }
}
