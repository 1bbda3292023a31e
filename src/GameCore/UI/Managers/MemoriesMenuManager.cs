/*
 * Fills the memories screen from the selected character filter and keeps the grid in step with the
 * detail popup. Activate and each filter click go through OnClickButton, which picks the memories,
 * and ShowMemories, which sorts them and takes one pooled tile for each. The tile list is shared
 * state: the popup steps through it by index, and ClearCurrentMemories must empty it before a new
 * grid is built or the screen closes. Hiding the popup rebuilds the grid from the last shown list.
 */
using System.Numerics;
using BaseSignals.Api;
using Engine.Core;
using Engine.Injection;
using Engine.Tweening;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.DI;
using GameCore.Base.Extensions;
using GameCore.Base.Haptic;
using GameCore.Base.Pool;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;
using GameCore.UI.Buttons;
using GameCore.UI.PopUps;
using GameCore.UI.Views;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Progression;
using GameCore.WishSystem.Settings;

namespace GameCore.UI.Managers;

/// <summary>
/// The memories screen: the character filters, the owned counter and bar, and the grid of memory tiles
/// (new ones first, then owned, then the rest). A tile opens the detail popup, which steps through the tiles.
/// </summary>
public sealed class MemoriesMenuManager : InjectableBehaviour
{
    public const float TileAppearDuration = 0.35f;
    public const float TileAppearStagger = 0.05f;

    [SerializeField] internal Transform? _characterMemoriesButtonsContainer;
    [SerializeField] internal CharacterMemoriesButton? _defaultButton;
    [SerializeField] internal MonoPool<MemoryPreview>? _memoriesPool;
    [SerializeField] internal Label? _memoriesAmountText;
    [SerializeField] internal Image? _memoriesAmountProgress;
    [SerializeField] internal ScrollRect? _scrollRect;

    private List<CharacterMemoriesButton>? _buttonsCached;
    private CharacterMemoriesButton? _selectedButton;
    private readonly List<MemoryPreview> _currentMemories = [];
    private List<MemoryConfig> _currentMemoriesConfigs = [];

    [Inject] public PopUpsStorage popUpsStorage { get; private set; } = null!;

    [Inject] public MemoryProgression memoryProgression { get; private set; } = null!;

    [Inject(optional: true)] public IHapticService? hapticService { get; private set; }

    [Inject(optional: true)] public ButtonClickSoundConductor? buttonClickSoundConductor { get; private set; }

    [Inject] public UndoManager undoManager { get; private set; } = null!;

    [Inject] public WishesMenuManager wishesMenuManager { get; private set; } = null!;

    /// <summary>The tiles on screen, in display order.</summary>
    public IReadOnlyList<MemoryPreview> currentMemories => _currentMemories;

    public CharacterMemoriesButton? selectedButton => _selectedButton;

    /// <summary>
    /// Inactive buttons are included, so a filter hidden at the first read is still found. The list
    /// is then cached, and a button added later is not heard.
    /// </summary>
    private List<CharacterMemoriesButton> buttons => _buttonsCached ??=
        _characterMemoriesButtonsContainer?.sceneObject.GetComponentsInChildren<CharacterMemoriesButton>(includeInactive: true).ToList() ?? [];

    public void Activate()
    {
        sceneObject.SetActive(true);
        // Calling the handler directly passes by the button's own check for being selected
        // already, so the grid is filled even when this filter stayed selected from the last
        // visit.
        if (_defaultButton != null) OnClickButton(_defaultButton);
        undoManager.AddUndoAction(UndoOpen);
    }

    public void UndoOpen()
    {
        wishesMenuManager.Activate();
        Deactivate();
    }

    public void Deactivate()
    {
        sceneObject.SetActive(false);
        ClearCurrentMemories();
        // Removing the action here covers closings that did not come through undo; left behind, it
        // would bring the banner screen up again later.
        undoManager.RemoveUndoAction(UndoOpen);
    }

    protected override List<ISignalCallback> GetListeners()
    {
        var callbacks = base.GetListeners();
        foreach (var button in buttons) callbacks.Add(button.onClick.On(OnClickButton));
        return callbacks;
    }

    private void OnClickButton(CharacterMemoriesButton button)
    {
        _selectedButton?.SetSelected(false);
        _selectedButton = button;
        button.SetSelected(true);
        var all = BannerSettings.data?.allMemories?.items ?? [];
        var character = button.characterConfig;
        // A button without a character takes the whole list; otherwise ids are compared, so two
        // config objects with the same id count as one character.
        var memories = character == null
            ? all.ToList()
            : all.Where(m => string.Equals(m.character?.id, character.id, StringComparison.Ordinal)).ToList();
        ShowMemories(memories);
    }

    private void ShowMemories(List<MemoryConfig> memories)
    {
        ClearCurrentMemories();
        // Sorting has to come before MarkSeen below, because the order depends on which memories
        // are still new.
        var sorted = SortMemories(memories);
        _currentMemoriesConfigs = sorted;
        int owned = memories.Count(m => m.GetCountObtained() > 0);
        if (_memoriesAmountText != null) _memoriesAmountText.text = $"<size=200%>{owned}</size>/{memories.Count}";
        // The cast keeps the fraction: 3 owned of 12 fill 0.25, where whole-number division would
        // give 0. An empty list is handled apart, as 0 / 0 would be NaN.
        if (_memoriesAmountProgress != null) _memoriesAmountProgress.fillAmount = memories.Count == 0 ? 0 : owned / (float)memories.Count;
        var pool = _memoriesPool;
        for (int i = 0; pool != null && i < sorted.Count; i++)
        {
            var tile = pool.Get();
            tile.SetMemory(sorted[i]);
            // Pooled tiles may sit anywhere among their siblings; moving each one last in turn
            // makes the layout follow the sorted order.
            tile.transform.SetAsLastSibling();
            tile.onClicked.On(OnClickOnMemory);
            _currentMemories.Add(tile);
            tile.transform.localScale = Vector3.Zero;
            // Tiles appear one after another: the tile at index 3 starts after 0.15 s and ends at
            // 0.5 s. The tile serves as the tween's id, by which ClearCurrentMemories finds and
            // stops it.
            tile.transform.TweenScale(1f, TileAppearDuration).SetEase(Ease.OutBack).SetDelay(i * TileAppearStagger)
                .SetId(tile).SetLink(tile.sceneObject).OnComplete(tile.ValidateFullRankEffect);
        }
        memoryProgression.MarkSeen(memories);
        if (_scrollRect != null) _scrollRect.verticalNormalizedPosition = 1;
    }

    /// <summary>New and owned, then owned, then not owned; each by rarity then rank, both descending, ties in input order.</summary>
    internal static List<MemoryConfig> SortMemories(List<MemoryConfig> memories)
    {
        var keyed = memories.Select(m => (memory: m, copies: m.GetCountObtained(), isNew: m.GetIsNew(), rank: m.GetRank())).ToList();
        // Zero copies gives group 2 even if the memory is flagged new. OrderBy is stable, which
        // keeps ties in input order.
        return keyed
            .OrderBy(k => k.copies <= 0 ? 2 : k.isNew ? 0 : 1)
            .ThenByDescending(k => (int)k.memory.rarity)
            .ThenByDescending(k => k.rank)
            .Select(k => k.memory)
            .ToList();
    }

    private void ClearCurrentMemories()
    {
        var tweens = this.Tweens();
        foreach (var tile in _currentMemories)
        {
            // The tile will be reused, and a handler left on it would open the popup twice on one
            // click.
            tile.onClicked.Off(OnClickOnMemory);
            // A tile back in the pool must not finish its appear animation later.
            tweens.KillById(tile);
            _memoriesPool?.Return(tile);
        }
        _currentMemories.Clear();
    }

    private void OnClickOnMemory(MemoryPreview tile)
    {
        hapticService?.Selection();
        buttonClickSoundConductor?.Play();
        int index = _currentMemories.IndexOf(tile);
        var popUp = popUpsStorage.Get<MemoryPopUp>();
        if (popUp == null || tile.memoryConfig == null) return;
        popUp.sceneObject.SetActive(true);
        // Next is offered only if the following tile is owned; as the sort puts unowned memories
        // last, stepping forward ends at the last owned one. Previous needs only a tile before
        // this one.
        bool next = index + 1 < _currentMemories.Count && _currentMemories[index + 1].memoryConfig?.GetCountObtained() > 0;
        popUp.SetNextPrevAvailability(next, index > 0);
        popUp.SetMemory(tile.memoryConfig);
        popUp.Show();

        // Declared ahead of the lambdas because they refer to one another; all three are assigned
        // before any is subscribed.
        Action? onNext = null, onPrev = null, onHide = null;
        onNext = () =>
        {
            if (index + 1 >= _currentMemories.Count) return;
            popUp.onPrevClick.Off(onPrev!);
            // The hide handler goes before the popup is switched off, so that stepping does not
            // rebuild the grid. The call below then subscribes a fresh set of handlers for the
            // neighbouring tile.
            popUp.hideStarted.Off(onHide!);
            popUp.sceneObject.SetActive(false);
            OnClickOnMemory(_currentMemories[index + 1]);
        };
        onPrev = () =>
        {
            if (index <= 0) return;
            popUp.onNextClick.Off(onNext);
            popUp.hideStarted.Off(onHide!);
            popUp.sceneObject.SetActive(false);
            OnClickOnMemory(_currentMemories[index - 1]);
        };
        onHide = () =>
        {
            popUp.onNextClick.Off(onNext);
            popUp.onPrevClick.Off(onPrev);
            // Sorts and counts afresh, so memories that were new when the grid was last built can
            // move to their present group.
            ShowMemories(_currentMemoriesConfigs);
        };
        popUp.onNextClick.Once(onNext);
        popUp.onPrevClick.Once(onPrev);
        popUp.hideStarted.Once(onHide);
    }
}
