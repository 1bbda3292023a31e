/*
 * Plays what becomes of a drawn memory on a pooled card. SetMemory resets the card and stores the
 * memory with its count, then Convert picks the outcome and schedules it, either at once on an
 * active card or from OnEnable when the card is switched on. The pending step is kept in _tween,
 * and disabling the card kills it, so no delayed step runs on a card that has been put away.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using GameCore.Base.Extensions;
using GameCore.Base.Pool;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;
using GameCore.WishSystem.Views;

namespace GameCore.UI.Views;

/// <summary>
/// One drawn memory in the reward list. A new memory stays as it is; a duplicate below the copy cap turns into its
/// shards after a short delay; a memory already at the cap melts away. The conversion only displays.
/// </summary>
public sealed class RewardItemMemory : Component, IPoolItem<RewardItemMemory>
{
    public const float PunchStrength = 0.1f;
    public const float PunchDuration = 0.35f;
    public const int PunchVibrato = 10;

    [SerializeField] internal Image? _memoryIcon;
    [SerializeField] internal Image? _memoryColor;
    [SerializeField] internal Image? _memoryRole;
    [SerializeField] internal List<Image> _starsList = [];
    [SerializeField] internal ShardView? _shardView;
    [SerializeField] internal SceneObject? _convert;
    [SerializeField] internal SceneObject? _paddle;
    [SerializeField] internal Dissolve? _memoryMeltEffect;
    [SerializeField] internal DissolvePlayer? _memoryMeltAnim;
    [SerializeField] internal SceneObject? _memoryData;
    [SerializeField] internal float _convertDelay = 0.5f;

    /// <summary>The memory's name under the card, and the badge of a memory obtained for the first time.</summary>
    [SerializeField] internal Label? _memoryTitle;
    [SerializeField] internal SceneObject? _new;

    /// <summary>The card's frame and backplate in its rarity's colour.</summary>
    [SerializeField] internal RarityFrame? _rarityFrame;

    private Tween? _tween;
    private MemoryConfig? _config;
    /// <summary>
    /// Zero or less means a new memory, which gets the badge and no conversion. Higher counts are
    /// compared with the copy cap in Convert.
    /// </summary>
    private int _memoryCount;

    public IPool<RewardItemMemory>? pool { get; set; }

    public bool isTook { get; set; }

    public MemoryConfig? config => _config;

    public int memoryCount => _memoryCount;

    public RarityFrame? rarityFrame => _rarityFrame;

    public void SetMemory(MemoryConfig config, int count)
    {
        _config = config;
        _memoryCount = count;
        // An earlier conversion may have hidden these: both outcomes switch the data off, and
        // melting hides the icon too. A reused card needs them back on.
        _memoryIcon?.sceneObject.SetActive(true);
        _memoryData?.SetActive(true);
        if (_memoryIcon != null) _memoryIcon.sprite = config.icon;
        if (_memoryTitle != null) _memoryTitle.text = config.title;
        _new?.SetActive(count <= 0);
        MemoryVisuals.ShowColorAndRole(config, _memoryColor, _memoryRole);
        MemoryVisuals.ShowStars(_starsList, config.rarity);
        _rarityFrame?.Show(config.rarity);
        _shardView?.sceneObject.SetActive(false);
        _paddle?.SetActive(false);
        _convert?.SetActive(false);
        SwitchMelt(false);
        _memoryMeltAnim?.Rewind();
        // An active card gets no OnEnable call, so the conversion has to start here. An inactive
        // one waits for OnEnable, so its delay counts from when it appears.
        if (sceneObject.activeInHierarchy) Convert();
    }

    protected override void OnEnable() => Convert();

    protected override void OnDisable() => KillTween();

    public void TakeItem()
    {
    }

    public void ReturnItem()
    {
    }

    /// <summary>
    /// Kills the pending step first, so calling it again restarts the delay instead of running two
    /// conversions.
    /// </summary>
    private void Convert()
    {
        KillTween();
        var memory = _config;
        if (memory == null || _memoryCount <= 0 || application == null) return;
        var tweens = this.Tweens();
        // With the fallback cap of 4, a count of 1 to 3 turns into shards and a count of 4 or more
        // melts.
        if (_memoryCount < (BannerSettings.data?.maxMemoryCount ?? 4))
        {
            // The shard view is filled while still hidden; TurnIntoShards only has to switch it on
            // after the delay.
            _shardView?.SetMemory(memory, MemoriesSettings.data?.GetShardsRequirement(memory) ?? 0, -1);
            _tween = tweens.DelayedCall(_convertDelay, TurnIntoShards).SetLink(sceneObject);
        }
        else
        {
            _tween = tweens.DelayedCall(_convertDelay, Melt).SetLink(sceneObject);
        }
    }

    private void TurnIntoShards()
    {
        _tween = null;
        _memoryData?.SetActive(false);
        Punch();
        _convert?.SetActive(true);
        _shardView?.sceneObject.SetActive(true);
    }

    private void Melt()
    {
        SwitchMelt(true);
        _memoryData?.SetActive(false);
        _memoryMeltAnim?.Play();
        Punch();
        _convert?.SetActive(true);
        _paddle?.SetActive(true);
        // Without a melt player the duration is 0, so the icon is hidden without waiting for an
        // animation.
        float duration = _memoryMeltAnim?.duration ?? 0f;
        // Takes over _tween from the delay that has just fired, so KillTween can also cancel the
        // hiding of the icon. Otherwise it could hide the art of the next memory shown on this
        // card.
        _tween = this.Tweens().DelayedCall(duration, () =>
        {
            _tween = null;
            _memoryIcon?.sceneObject.SetActive(false);
        }).SetLink(sceneObject);
    }

    /// <summary>
    /// The punch is not kept in _tween; KillTween finds it by its target, the transform.
    /// </summary>
    private void Punch() =>
        transform.TweenPunchScale(new Vector3(PunchStrength), PunchDuration, PunchVibrato, 1f).SetLink(sceneObject);

    private void SwitchMelt(bool on)
    {
        if (_memoryMeltEffect != null) _memoryMeltEffect.enabled = on;
        if (_memoryMeltAnim != null) _memoryMeltAnim.enabled = on;
    }

    private void KillTween()
    {
        _tween?.Kill();
        _tween = null;
        // A punch cut short must not leave the item scaled for its next use.
        if (application != null) this.Tweens().KillTarget(transform);
    }
}
