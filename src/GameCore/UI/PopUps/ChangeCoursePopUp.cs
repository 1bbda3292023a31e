/*
 * Fills a pick-and-confirm popup with one pooled cell per five-star memory of the current banner.
 * Cells are built when showing starts, and the base class tracks which one is picked. Confirming
 * passes the picked memory's id to the banner controller as the new course.
 */
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Pool;
using GameCore.Base.UI.PopUps;
using GameCore.UI.Views;
using GameCore.WishSystem.Controllers;

namespace GameCore.UI.PopUps;

/// <summary>Choose the course of the current banner: one cell per featured memory; confirm stores the selected one.</summary>
public sealed class ChangeCoursePopUp : PickAndConfirmPopUp<MemoryCourseView>
{
    [SerializeField] internal MonoPool<MemoryCourseView> _memoryViewsPool = new();
    [SerializeField] internal Label? _pityPointText;

    [Inject] public BannerController bannerController { get; private set; } = null!;

    public MemoryCourseView? selectedMemoryView => picked;

    protected override void OnShowStart()
    {
        base.OnShowStart();
        var banner = bannerController.currentBannerConfig;
        if (banner?.memories5star == null) return;
        string? course = bannerController.GetCourse();
        foreach (var memory in banner.memories5star)
        {
            var cell = _memoryViewsPool.Get();
            cell.SetMemory(memory);
            cell.transform.SetAsLastSibling();
            // The cell matching the stored course starts selected; a course that matches no
            // featured memory leaves every cell unselected.
            AddView(cell, selected: course == memory.id);
        }
    }

    /// <summary>
    /// Cells go back to the pool only once hiding is complete, so they stay visible while the popup
    /// closes.
    /// </summary>
    protected override void OnHideComplete() => ClearViews(_memoryViewsPool.Return);

    protected override void OnConfirm(MemoryCourseView view)
    {
        if (view.memoryConfig is { } memory) bannerController.SetCourse(memory.id);
    }
}
