using Engine.Core;
using Engine.UI;
using GameCore.Base.UI.PopUps;
using GameCore.WishSystem.Settings;

namespace GameCore.UI.PopUps;

/// <summary>The short popup of a rank-up: the previous and the new rank badges.</summary>
public sealed class RankUpPopUp : ClosablePopUp
{
    [SerializeField] internal Image? _prevRank;
    [SerializeField] internal Image? _currentRank;

    public void SetRanks(int currentRank)
    {
        var s = MemoriesSettings.data;
        if (s == null) return;
        if (_prevRank != null) _prevRank.sprite = s.GetRankSprite(currentRank - 1);
        if (_currentRank != null) _currentRank.sprite = s.GetRankSprite(currentRank);
    }
}
