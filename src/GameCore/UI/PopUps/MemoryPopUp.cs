/*
 * Presents one memory and lets the player rank it up, open its rewards, step to a neighbour or
 * hide the interface. SetMemory is the entry point: it fills the fixed parts, calls RefreshRank
 * for what depends on progress, and brings the interface back at full opacity. Stepping is only
 * signalled through onNextClick and onPrevClick; the listener picks the memory and sets which
 * arrows show. A rank-up goes through memoryProgression, and RefreshRank then reads the result
 * back from the memory's saved state.
 */
using BaseSignals;
using Engine.Core;
using Engine.Injection;
using Engine.Tweening;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.Extensions;
using GameCore.Base.Haptic;
using GameCore.Base.UI.PopUps;
using GameCore.UI.Labels;
using GameCore.UI.Views;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Progression;
using GameCore.WishSystem.Settings;

namespace GameCore.UI.PopUps;

/// <summary>
/// One owned memory shown large: stars, colour, role, rank and next-rank badges and shards, with the rank-up,
/// the rank rewards, stepping to the next or previous memory of the collection, and hiding the interface over the art.
/// </summary>
public sealed class MemoryPopUp : ClosablePopUp
{
    public const string NotEnoughMaterialsText = "Not enough rank up materials";
    public const float UiFadeDuration = 0.5f;

    [SerializeField] internal Image? _memoryIcon;
    [SerializeField] internal Label? _memoryTitle;
    [SerializeField] internal Image? _memoryColor;
    [SerializeField] internal Image? _memoryRole;
    [SerializeField] internal Image? _memoryRank;
    [SerializeField] internal Image? _memoryNextRank;
    [SerializeField] internal List<Image> _starsList = [];
    [SerializeField] internal Button? _rankUpButton;
    [SerializeField] internal SceneObject? _rankUpWarning;
    [SerializeField] internal List<SceneObject> _disableOnMaxRank = [];
    [SerializeField] internal Button? _nextButton;
    [SerializeField] internal Button? _prevButton;
    [SerializeField] internal Button? _rewardButton;
    [SerializeField] internal SceneObject? _rewardWarning;
    [SerializeField] internal Button? _buttonSwitchUi;
    [SerializeField] internal CanvasGroup? _uiCanvasGroup;
    [SerializeField] internal ShardView? _shardView;

    private MemoryConfig? _memoryConfig;
    private NotifierLabelView? _notEnoughNotifier;
    /// <summary>
    /// The state the interface is in or fading towards; it flips when a fade starts, not when it
    /// ends.
    /// </summary>
    private bool _uiShown = true;
    private Tween? _uiTween;

    [Inject] public NotifierLabelPool notifierLabelPool { get; private set; } = null!;

    [Inject] public MemoryProgression memoryProgression { get; private set; } = null!;

    [Inject(optional: true)] public IHapticService? hapticService { get; private set; }

    [Inject(optional: true)] public ButtonClickSoundConductor? buttonClickSoundConductor { get; private set; }

    public TheSignal onNextClick { get; } = new();

    public TheSignal onPrevClick { get; } = new();

    public TheSignal onRankUp { get; } = new();

    public MemoryConfig? memoryConfig => _memoryConfig;

    public bool uiShown => _uiShown;

    /// <summary>
    /// Throws rather than falling back to defaults, since the sprites and rank limits shown here
    /// come from these settings.
    /// </summary>
    private static MemoriesSettings settings => MemoriesSettings.data
        ?? throw new InvalidOperationException("Settings/MemoriesSettings is missing.");

    public void SetMemory(MemoryConfig config)
    {
        // Read before anything is changed, so missing settings throw while the previous memory is
        // still intact on screen.
        var s = settings;
        _memoryConfig = config;
        if (_memoryIcon != null) _memoryIcon.sprite = config.icon;
        if (_memoryTitle != null) _memoryTitle.text = config.title;
        if (_memoryColor != null) _memoryColor.sprite = s.GetColorSprite(config.color);
        if (_memoryRole != null) _memoryRole.sprite = s.GetRoleSprite(config.role);
        MemoryStars.Show(_starsList, config.rarity);
        RefreshRank();
        // A fade left running would go on writing alpha and undo the full opacity set below.
        _uiTween?.Kill();
        _uiTween = null;
        if (_uiCanvasGroup != null)
        {
            _uiCanvasGroup.alpha = 1;
            _uiCanvasGroup.interactable = true;
            _uiCanvasGroup.blocksRaycasts = true;
        }
        _uiShown = true;
    }

    public void SetNextPrevAvailability(bool nextAvailable, bool prevAvailable)
    {
        _nextButton?.sceneObject.SetActive(nextAvailable);
        _prevButton?.sceneObject.SetActive(prevAvailable);
    }

    protected override void OnEnableLogic()
    {
        base.OnEnableLogic();
        Listen(_rankUpButton?.onClick, OnRankUpClick);
        Listen(_nextButton?.onClick, OnNextClick);
        Listen(_prevButton?.onClick, OnPrevClick);
        Listen(_rewardButton?.onClick, OnRewardClick);
        Listen(_buttonSwitchUi?.onClick, OnSwitchUiClick);
    }

    /// <summary>Redraws rank, marks, next-rank badge and shards from the saved state; no timer of its own.</summary>
    private void RefreshRank()
    {
        var config = _memoryConfig;
        if (config == null) return;
        var s = settings;
        int copies = config.GetCountObtained();
        int rank = config.GetRank();
        if (_memoryRank != null) _memoryRank.sprite = s.GetRankSprite(rank);
        // The first copy gives rank 0 and each rank takes one more, so rank + 1 copies are already
        // used. With 4 copies at rank 1, 4 > 2 and the mark shows; with 2 copies it does not.
        _rankUpWarning?.SetActive(copies > rank + 1);
        // Marks rewards still to be collected: the last rank rewarded is behind the rank reached.
        _rewardWarning?.SetActive(config.GetRankRewardObtained() < rank);
        foreach (var o in _disableOnMaxRank) o?.SetActive(rank < s.maxRank);
        // At the highest rank there is no next badge to ask for, so the old sprite is left as it
        // is.
        if (rank < s.maxRank && _memoryNextRank != null) _memoryNextRank.sprite = s.GetRankSprite(rank + 1);
        int requirement = s.GetShardsRequirement(config);
        // Spare copies are turned into shards: 4 copies at rank 1 leave 2 spare, and at a
        // requirement of 10 that shows 20 against 10.
        _shardView?.SetMemory(config, (copies - rank - 1) * requirement, requirement);
    }

    private void Feedback()
    {
        hapticService?.Selection();
        buttonClickSoundConductor?.Play();
    }

    private void OnRankUpClick()
    {
        Feedback();
        var config = _memoryConfig;
        if (config == null) return;
        // Read before RankUp changes it, so that rank + 1 below names the rank just reached.
        int rank = config.GetRank();
        if (memoryProgression.RankUp(config))
        {
            var rankUp = popUpsStorage?.Get<RankUpPopUp>();
            if (rankUp != null)
            {
                rankUp.SetRanks(rank + 1);
                // The redraw waits until the rank-up popup is fully shown, so the old rank does
                // not change in view beforehand, and is repeated as that popup starts to hide.
                // Both are one-time listeners, since each rank-up adds its own pair.
                rankUp.showCompleted.Once(RefreshRank);
                rankUp.hideStarted.Once(RefreshRank);
                rankUp.Show();
            }
            else RefreshRank();
            onRankUp.Dispatch();
            return;
        }
        // One message at a time: repeated presses are ignored until the label returns to its pool
        // and clears this field.
        if (_notEnoughNotifier != null) return;
        var label = notifierLabelPool.Get();
        _notEnoughNotifier = label;
        label.SetLabel(NotEnoughMaterialsText);
        label.onReturnToPool.Once(() => _notEnoughNotifier = null);
        label.ShowAndHide(0);
    }

    private void OnNextClick()
    {
        Feedback();
        onNextClick.Dispatch();
    }

    private void OnPrevClick()
    {
        Feedback();
        onPrevClick.Dispatch();
    }

    private void OnRewardClick()
    {
        Feedback();
        var rewards = popUpsStorage?.Get<MemoryRewardsPopUp>();
        if (rewards == null || _memoryConfig == null) return;
        rewards.Show();
        rewards.SetMemory(_memoryConfig);
        // Held in a local, so the callback checks the memory whose rewards were opened even if
        // _memoryConfig changes in the meantime.
        var config = _memoryConfig;
        rewards.hideStarted.Once(() => _rewardWarning?.SetActive(config.GetRankRewardObtained() < config.GetRank()));
    }

    private void OnSwitchUiClick()
    {
        _uiShown = !_uiShown;
        // A second press in the middle of a fade stops it, and the new one starts from the alpha
        // reached so far, without a jump.
        _uiTween?.Kill();
        var group = _uiCanvasGroup;
        if (group == null) return;
        // Input changes at once, ahead of the fade, so controls that are fading out can no longer
        // be pressed.
        group.interactable = _uiShown;
        group.blocksRaycasts = _uiShown;
        _uiTween = this.Tweens()
            .To(() => group.alpha, a => group.alpha = a, _uiShown ? 1f : 0f, UiFadeDuration)
            .SetLink(sceneObject);
    }
}
