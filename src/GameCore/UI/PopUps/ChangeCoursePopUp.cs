using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.Haptic;
using GameCore.Base.Pool;
using GameCore.Base.UI.PopUps;
using GameCore.UI.Views;
using GameCore.WishSystem.Controllers;

namespace GameCore.UI.PopUps;

/// <summary>Choose the course of the current banner: one cell per featured memory; confirm stores the selected one.</summary>
public sealed class ChangeCoursePopUp : ClosablePopUp
{
    [SerializeField] internal MonoPool<MemoryCourseView> _memoryViewsPool = new();
    [SerializeField] internal Label? _pityPointText;
    [SerializeField] internal Button? _confirmButton;
    private readonly List<MemoryCourseView> _currentViews = [];
    private MemoryCourseView? _selectedMemoryView;
    private Action<MemoryCourseView>? _cellHandler;

    [Inject] public BannerController bannerController { get; private set; } = null!;

    [Inject(optional: true)] public IHapticService? hapticService { get; private set; }

    [Inject(optional: true)] public ButtonClickSoundConductor? buttonClickSoundConductor { get; private set; }

    public IReadOnlyList<MemoryCourseView> currentViews => _currentViews;

    public MemoryCourseView? selectedMemoryView => _selectedMemoryView;

    protected override void OnEnableLogic()
    {
        Listen(_confirmButton?.onClick, Confirm);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        var banner = bannerController.currentBannerConfig;
        if (banner?.memories5star == null) return;
        string? course = bannerController.GetCourse();
        _cellHandler ??= OnCellClicked;
        foreach (var memory in banner.memories5star)
        {
            var cell = _memoryViewsPool.Get();
            cell.SetMemory(memory);
            cell.transform.SetAsLastSibling();
            if (course == memory.id)
            {
                cell.SetSelected(true);
                _selectedMemoryView = cell;
            }
            cell.onClicked.On(_cellHandler);
            _currentViews.Add(cell);
        }
    }

    protected override void OnHideComplete()
    {
        foreach (var cell in _currentViews)
        {
            if (_cellHandler != null) cell.onClicked.Off(_cellHandler);
            _memoryViewsPool.Return(cell);
        }
        _currentViews.Clear();
        _selectedMemoryView = null;
    }

    private void OnCellClicked(MemoryCourseView cell)
    {
        Feedback();
        _selectedMemoryView?.SetSelected(false);
        _selectedMemoryView = cell;
        cell.SetSelected(true);
    }

    private void Confirm()
    {
        Feedback();
        if (_selectedMemoryView?.memoryConfig is { } memory) bannerController.SetCourse(memory.id);
        Hide();
    }

    private void Feedback()
    {
        hapticService?.Selection();
        buttonClickSoundConductor?.Play();
    }
}
