/*
 * Shows one memory as a selectable, pooled tile. SetMemory fills the tile and clears its
 * selection, and a click only dispatches onClicked with the tile itself; the selection frame
 * changes when SetSelected is called from outside.
 */
using BaseSignals;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Pool;
using GameCore.Base.UI;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;
using GameCore.WishSystem.Views;

namespace GameCore.UI.Views;

/// <summary>One selectable featured memory: art, name, owned mark and rank, and a selection frame.</summary>
public sealed class MemoryCourseView : Component, IPoolItem<MemoryCourseView>, IPickableView<MemoryCourseView>
{
    [SerializeField] internal Image? _memoryIcon;
    [SerializeField] internal Label? _memoryTitle;
    [SerializeField] internal SceneObject? _ownedPanel;
    [SerializeField] internal SceneObject? _selected;
    [SerializeField] internal Image? _memoryRank;
    [SerializeField] internal Button? _clickButton;
    [SerializeField] internal Image? _memoryColor;
    [SerializeField] internal Image? _memoryRole;
    [SerializeField] internal bool _canShowRank;
    private readonly UiListeners _uiListeners = new();
    private MemoryConfig? _memoryConfig;

    public TheSignal<MemoryCourseView> onClicked { get; } = new();

    public IPool<MemoryCourseView>? pool { get; set; }

    public bool isTook { get; set; }

    public MemoryConfig? memoryConfig => _memoryConfig;

    /// <summary>
    /// The frame's active state is the only record of the selection, so a view without a frame
    /// reports false even after SetSelected(true).
    /// </summary>
    public bool isSelected => _selected?.activeSelf ?? false;

    public void SetMemory(MemoryConfig config)
    {
        _memoryConfig = config;
        if (_memoryIcon != null) _memoryIcon.sprite = config.icon;
        if (_memoryTitle != null) _memoryTitle.text = config.title;
        int obtained = config.GetCountObtained();
        _ownedPanel?.SetActive(obtained > 0);
        // A pooled tile may still carry the frame from its previous use.
        _selected?.SetActive(false);
        MemoryVisuals.ShowColorAndRole(config, _memoryColor, null);
        if (_memoryRank != null)
        {
            var settings = MemoriesSettings.data;
            int rank = config.GetRank();
            // A rank outside the icon list, or missing settings, leaves the sprite unchanged
            // instead of indexing out of range. Whether the badge is visible is decided
            // separately, by _canShowRank and ownership.
            if (settings != null && rank >= 0 && rank < settings.rankIcons.Count) _memoryRank.sprite = settings.GetRankSprite(rank);
            _memoryRank.sceneObject.SetActive(_canShowRank && obtained > 0);
        }
        MemoryVisuals.ShowColorAndRole(config, null, _memoryRole);
    }

    public void SetSelected(bool selected) => _selected?.SetActive(selected);

    protected override void OnEnable()
    {
        // Paired with the release in OnDisable: a tile that is disabled and enabled again has one
        // subscription, so one click dispatches once.
        _uiListeners.Add(_clickButton?.onClick, () => onClicked.Dispatch(this));
    }

    protected override void OnDisable()
    {
        _uiListeners.Release();
    }

    public void TakeItem()
    {
    }

    public void ReturnItem()
    {
    }
}
