using Engine.Core;
using Engine.Rendering;
using GameCore.Base.Pool;
using GameCore.Base.UI.PopUps;
using GameCore.UI.Views;

namespace GameCore.UI.PopUps;

/// <summary>The common reward list.</summary>
public sealed class RewardPopUp : ClosablePopUp
{
    [SerializeField] public MonoPool<RewardItem>? _itemsPool;

    private readonly List<RewardItem> _currentItems = [];

    public IReadOnlyList<RewardItem> currentItems => _currentItems;

    public void AddItem(Sprite? icon, string text)
    {
        if (_itemsPool == null) return;
        var item = _itemsPool.Get();
        item.SetIcon(icon);
        item.SetLabel(text);
        item.transform.SetAsLastSibling();
        _currentItems.Add(item);
    }

    protected override void OnHideComplete()
    {
        base.OnHideComplete();
        foreach (var item in _currentItems) _itemsPool?.Return(item);
        _currentItems.Clear();
    }
}
