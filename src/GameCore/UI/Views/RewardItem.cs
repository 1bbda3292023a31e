using Engine.Core;
using GameCore.Base.Pool;
using GameCore.Base.UI;

namespace GameCore.UI.Views;

/// <summary>One plain reward in the reward list: an icon with a text, and a claimed mark.</summary>
public sealed class RewardItem : IconLabelDataPanel, IPoolItem<RewardItem>
{
    [SerializeField] internal SceneObject? _claimed;

    public IPool<RewardItem>? pool { get; set; }

    public void SetClaimed(bool claimed) => _claimed?.SetActive(claimed);

    public void TakeItem()
    {
    }

    public void ReturnItem()
    {
    }
}
