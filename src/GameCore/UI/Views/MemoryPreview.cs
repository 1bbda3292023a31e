/*
 * Shows one memory on a pooled tile and reports clicks on it. SetMemory reads the copies, rank and
 * reward progress from the config and sets the art and marks once, so a later change to the memory
 * appears only after another call. The shine over the icon is a separate step: SetMemory leaves it
 * off, and ValidateFullRankEffect starts it for a memory at full rank. A click reaches subscribers
 * through onClicked, which passes the tile itself so that they can read its memoryConfig.
 */
using BaseSignals;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Pool;
using GameCore.Base.UI;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;

namespace GameCore.UI.Views;

/// <summary>
/// One tile of the memories grid: art, title, colour, role, rank badge and stars, with the marks of a rank-up or
/// claimable reward, of a memory not owned and of a new one, and a shine once the memory reaches full rank.
/// </summary>
public sealed class MemoryPreview : Component, IPoolItem<MemoryPreview>
{
    [SerializeField] internal Image? _memoryIcon;
    [SerializeField] internal Label? _memoryTitle;
    [SerializeField] internal Button? _clickButton;
    [SerializeField] internal Image? _memoryColor;
    [SerializeField] internal Image? _memoryRole;
    [SerializeField] internal Image? _memoryRank;
    [SerializeField] internal List<Image> _starsList = [];
    [SerializeField] internal SceneObject? _warning;
    [SerializeField] internal SceneObject? _locked;
    [SerializeField] internal SceneObject? _new;
    [SerializeField] internal SceneObject? _bgFullRankEffect;
    [SerializeField] internal Graphic? _iconRankEffect;
    [SerializeField] internal ShinePlayer? _iconRankEffectTweener;
    private readonly UiListeners _uiListeners = new();

    private MemoryConfig? _memoryConfig;

    public TheSignal<MemoryPreview> onClicked { get; } = new();

    public IPool<MemoryPreview>? pool { get; set; }

    public bool isTook { get; set; }

    public MemoryConfig? memoryConfig => _memoryConfig;

    public Button? clickButton => _clickButton;

    private static MemoriesSettings settings => MemoriesSettings.data
        ?? throw new InvalidOperationException("Settings/MemoriesSettings is missing.");

    public void SetMemory(MemoryConfig config)
    {
        // Fetched before anything is changed, so missing settings throw while the tile still shows
        // its previous memory.
        var s = settings;
        _memoryConfig = config;
        // Named after its memory, so scripts and logs can tell the tiles apart.
        sceneObject.name = "MemoryPreview " + config.id;
        int copies = config.GetCountObtained();
        int rank = config.GetRank();
        if (_memoryIcon != null) _memoryIcon.sprite = config.icon;
        if (_memoryTitle != null) _memoryTitle.text = config.title;
        if (_memoryColor != null) _memoryColor.sprite = s.GetColorSprite(config.color);
        if (_memoryRole != null) _memoryRole.sprite = s.GetRoleSprite(config.role);
        if (_memoryRank != null) _memoryRank.sprite = s.GetRankSprite(rank);
        // Stops a shine left from the tile's previous memory. This also switches the background
        // off, so the next line must come after it to light the background alone at full rank.
        SetFullRankEffect(false);
        _bgFullRankEffect?.SetActive(rank >= s.maxRank);
        // The first copy gives no rank, so copies - 1 is the highest rank the copies allow. With 3
        // copies, rank 1 shows the mark (1 < 2); rank 2 shows it only while fewer than 2 rank
        // rewards have been obtained.
        _warning?.SetActive(rank < copies - 1 || config.GetRankRewardObtained() < rank);
        _locked?.SetActive(copies <= 0);
        if (_clickButton != null) _clickButton.interactable = copies > 0;
        _new?.SetActive(config.GetIsNew() && copies > 0);
        MemoryStars.Show(_starsList, config.rarity);
    }

    public void SetFullRankEffect(bool full)
    {
        _bgFullRankEffect?.SetActive(full);
        if (_iconRankEffect != null) _iconRankEffect.enabled = full;
        if (_iconRankEffectTweener == null) return;
        _iconRankEffectTweener.enabled = full;
        if (full) _iconRankEffectTweener.Restart();
        else _iconRankEffectTweener.Stop();
    }

    /// <summary>
    /// Compares the rank as it is now, not as it was at SetMemory. Does nothing on a tile that has
    /// no memory yet.
    /// </summary>
    public void ValidateFullRankEffect()
    {
        if (_memoryConfig != null) SetFullRankEffect(_memoryConfig.GetRank() >= settings.maxRank);
    }

    /// <summary>For tiles shown outside the menu: no full-rank effect and no marks.</summary>
    public void SetNotInMemoriesMenu()
    {
        SetFullRankEffect(false);
        _warning?.SetActive(false);
        _locked?.SetActive(false);
        _new?.SetActive(false);
    }

    public void TakeItem()
    {
    }

    public void ReturnItem()
    {
    }

    /// <summary>
    /// The click listener is held only while the tile is enabled; OnDisable releases it, so
    /// switching a reused tile on again does not stack a second one.
    /// </summary>
    protected override void OnEnable() => _uiListeners.Add(_clickButton?.onClick, OnButtonClick);

    protected override void OnDisable() => _uiListeners.Release();

    private void OnButtonClick() => onClicked.Dispatch(this);
}
