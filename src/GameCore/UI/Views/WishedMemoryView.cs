/*
 * Fills one pooled cell with a drawn memory. SetMemory overwrites the art, glow, badge, stars and
 * frame together, and returning the cell to its pool clears nothing, so a reused cell shows its
 * previous memory until SetMemory is called again. The cell animates nothing itself; it exposes
 * its rectTransform and canvasGroup to its owner.
 */
using Engine.Core;
using Engine.UI;
using GameCore.Base.Pool;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Views;

namespace GameCore.UI.Views;

/// <summary>One cell of the wish summary grid: the card art with its glow by rarity and the new badge.</summary>
public sealed class WishedMemoryView : Component, IPoolItem<WishedMemoryView>
{
    [SerializeField] internal Image? _memoryIcon;
    [SerializeField] internal Image? _memoryColor;
    [SerializeField] internal Image? _memoryRole;
    [SerializeField] internal SceneObject? _new;
    [SerializeField] internal SceneObject? _light4Star;
    [SerializeField] internal SceneObject? _light5Star;
    [SerializeField] internal List<Image> _starsList = [];
    [SerializeField] internal CanvasGroup? _canvasGroup;

    /// <summary>The cell's frame and backplate in its rarity's colour.</summary>
    [SerializeField] internal RarityFrame? _rarityFrame;
    private RectTransform? _rectTransformCached;

    public IPool<WishedMemoryView>? pool { get; set; }

    public bool isTook { get; set; }

    /// <summary>
    /// Cast once and cached. The cell must sit on an object with a RectTransform, or the first read
    /// throws.
    /// </summary>
    public RectTransform rectTransform => _rectTransformCached ??= (RectTransform)transform;

    public CanvasGroup? canvasGroup => _canvasGroup;

    public MemoryConfig? memory { get; private set; }

    public RarityFrame? rarityFrame => _rarityFrame;

    /// <summary>
    /// Read back from the badge object, not stored: a cell without a badge reports false even after
    /// SetMemory was given true.
    /// </summary>
    public bool isNew => _new?.activeSelf ?? false;

    public void SetMemory(MemoryConfig config, bool isNew)
    {
        memory = config;
        if (_memoryIcon != null) _memoryIcon.sprite = config.icon;
        MemoryVisuals.ShowColorAndRole(config, _memoryColor, _memoryRole);
        // Both glows go off first, so a cell that last showed a 5-star memory does not keep that
        // light for a 4-star one. Any other rarity leaves both off.
        _light4Star?.SetActive(false);
        _light5Star?.SetActive(false);
        if (config.rarity == CardRarity.card5Stars) _light5Star?.SetActive(true);
        else if (config.rarity == CardRarity.card4Stars) _light4Star?.SetActive(true);
        _new?.SetActive(isNew);
        MemoryVisuals.ShowStars(_starsList, config.rarity);
        _rarityFrame?.Show(config.rarity);
    }

    public void TakeItem()
    {
    }

    public void ReturnItem()
    {
    }
}
