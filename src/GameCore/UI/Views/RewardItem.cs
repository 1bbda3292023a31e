using Engine.Core;
using GameCore.Base.Pool;
using GameCore.Base.UI;

namespace GameCore.UI.Views;

/// <summary>One plain reward: an icon with its amount, and a mark once claimed.</summary>
public sealed class RewardItem : IconLabelDataPanel, IPoolItem<RewardItem>
{
    [SerializeField] public SceneObject? _claimed;

    public IPool<RewardItem>? pool { get; set; }

    public void SetClaimed(bool claimed) => _claimed?.SetActive(claimed);

    public void TakeItem()
    {
    }

    public void ReturnItem()
    {
    }
}
