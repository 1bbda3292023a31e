/*
 * Fills a pooled row for one rank and passes its button's clicks on through onClick. Initialize
 * sets the whole row from values the caller has worked out; the view neither checks the claim
 * state nor pays anything. After a claim, the owner updates the row through SetClaimed or another
 * Initialize.
 */
using System.Globalization;
using BaseSignals;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using GameCore.Base.Pool;
using GameCore.Base.UI;
using GameCore.Base.Utils;
using GameCore.WishSystem.Settings;

namespace GameCore.UI.Views;

/// <summary>One rank of the rank rewards list: its badge, the soft currency it pays, and whether it is claimed or claimable.</summary>
public sealed class RankRewardView : Component, IPoolItem<RankRewardView>
{
    [SerializeField] internal RewardItem? _rewardItem;
    [SerializeField] internal Image? _rankIcon;
    [SerializeField] internal SceneObject? _warning;
    [SerializeField] internal Button? _button;
    private readonly UiListeners _uiListeners = new();

    public IPool<RankRewardView>? pool { get; set; }

    public bool isTook { get; set; }

    public TheSignal onClick { get; } = new();

    public int rank { get; private set; }

    public Button? button => _button;

    /// <summary>
    /// The two flags are applied independently: canClaim drives the warning and the button, claimed
    /// drives only the mark on the reward item. The caller has to pass a pair that makes sense
    /// together.
    /// </summary>
    public void Initialize(int rank, Sprite? rewardIcon, int reward, bool claimed, bool canClaim)
    {
        this.rank = rank;
        // Without the settings the badge's sprite becomes null, and the rest of the row is still
        // filled.
        if (_rankIcon != null) _rankIcon.sprite = MemoriesSettings.data?.GetRankSprite(rank);
        if (_rewardItem != null)
        {
            _rewardItem.SetIcon(rewardIcon);
            _rewardItem.SetLabel(TextFormatter.Amount(reward));
        }
        _warning?.SetActive(canClaim);
        if (_button != null) _button.interactable = canClaim;
        SetClaimed(claimed);
    }

    /// <summary>
    /// Changes the mark alone; the warning and the button keep their state from the last
    /// Initialize.
    /// </summary>
    public void SetClaimed(bool claimed) => _rewardItem?.SetClaimed(claimed);

    public void TakeItem()
    {
    }

    public void ReturnItem()
    {
    }

    protected override void OnEnable() => _uiListeners.Add(_button?.onClick, OnButtonClick);

    protected override void OnDisable() => _uiListeners.Release();

    /// <summary>
    /// The signal carries no argument, so a subscriber serving several rows has to know which row
    /// it subscribed to, for example to read its rank.
    /// </summary>
    private void OnButtonClick() => onClick.Dispatch();
}
