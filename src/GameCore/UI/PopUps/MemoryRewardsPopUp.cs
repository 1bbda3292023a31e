/*
 * Lists what each rank of a memory pays and pays out the ranks still owed. SetMemory fills the
 * rows: it returns the old ones to the pool and builds new ones from MemoriesSettings. A click on
 * a row runs OnClaim, which claims through MemoryProgression for the memory kept in _memoryConfig.
 * A refusal rebuilds the rows, while a positive payout opens RewardPopUp and hides this popup.
 */
using System.Globalization;
using Engine.Core;
using Engine.Injection;
using GameCore.Base.Audio;
using GameCore.Base.Currencies;
using GameCore.Base.Haptic;
using GameCore.Base.Pool;
using GameCore.Base.UI.PopUps;
using GameCore.UI.Labels;
using GameCore.UI.Views;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Progression;
using GameCore.WishSystem.Settings;

namespace GameCore.UI.PopUps;

/// <summary>The rank rewards of one memory, one row per rank; any claimable row claims every pending rank at once.</summary>
public sealed class MemoryRewardsPopUp : ClosablePopUp
{
    [SerializeField] internal MonoPool<RankRewardView>? _rankRewardsPool;
    [SerializeField] internal MemoryPreview? _memoryPreview;

    private MemoryConfig? _memoryConfig;
    private readonly List<RankRewardView> _currentRewardViews = [];
    private readonly SingleNotifierLabel _refusedNotifier = new();

    [Inject] public SoftCurrencyModel softCurrencyModel { get; private set; } = null!;

    [Inject] public MemoryProgression memoryProgression { get; private set; } = null!;

    [Inject] public NotifierLabelPool notifierLabelPool { get; private set; } = null!;

    [Inject(optional: true)] public IHapticService? hapticService { get; private set; }

    [Inject(optional: true)] public ButtonClickSoundConductor? buttonClickSoundConductor { get; private set; }

    public IReadOnlyList<RankRewardView> currentRewardViews => _currentRewardViews;

    public void SetMemory(MemoryConfig memoryConfig)
    {
        foreach (var view in _currentRewardViews)
        {
            // Detach before returning the view: a row that was not clicked still holds its
            // one-time handler, and would carry it into its next use from the pool.
            view.onClick.Off(OnClaim);
            _rankRewardsPool?.Return(view);
        }
        _currentRewardViews.Clear();
        _memoryConfig = memoryConfig;
        if (_memoryPreview != null)
        {
            _memoryPreview.SetMemory(memoryConfig);
            _memoryPreview.SetNotInMemoriesMenu();
        }
        var s = MemoriesSettings.data;
        // The old rows are already gone here, so without settings or a pool the list stays empty.
        if (s == null || _rankRewardsPool == null) return;
        int reward = s.GetRankUpReward(memoryConfig);
        int claimed = memoryConfig.GetRankRewardObtained();
        int rank = memoryConfig.GetRank();
        var icon = softCurrencyModel.config.icon;
        for (int r = 1; r <= s.maxRank; r++)
        {
            var view = _rankRewardsPool.Get();
            view.transform.SetAsLastSibling();
            // With claimed 1, rank 3 and maxRank 5, row 1 is marked claimed, rows 2 and 3 are
            // claimable, and rows 4 and 5 are neither.
            view.Initialize(r, icon, reward, claimed >= r, claimed < r && r <= rank);
            view.onClick.Once(OnClaim);
            _currentRewardViews.Add(view);
        }
    }

    private void OnClaim()
    {
        hapticService?.Selection();
        buttonClickSoundConductor?.Play();
        var config = _memoryConfig;
        if (config == null) return;
        var claim = memoryProgression.ClaimAll(config, softCurrencyModel);
        if (claim.refusal is { } reason)
        {
            _refusedNotifier.ShowAndHide(notifierLabelPool, reason, transform.position.Y);
            // Nothing was claimed: the rows offer the claim again.
            SetMemory(config);
            return;
        }
        int sum = claim.paid;
        if (sum <= 0) return;
        // The claim is already done at this point, so a missing RewardPopUp only drops the display
        // of the sum and this popup still hides.
        var rewardPopUp = popUpsStorage?.Get<RewardPopUp>();
        if (rewardPopUp != null)
        {
            rewardPopUp.Show();
            rewardPopUp.AddItem(softCurrencyModel.config.icon, sum.ToString(CultureInfo.InvariantCulture));
        }
        Hide();
    }
}
