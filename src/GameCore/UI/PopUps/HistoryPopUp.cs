/*
 * Shows the current banner's wishes a page at a time. OnShowStart works out the rows per page,
 * takes a reversed copy of the history and opens page 0; after that the buttons and the mouse
 * wheel move _currentPage and call ShowPage, which does not set that field itself. Rows are
 * borrowed from a pool: ShowPage hands back the previous page's rows before taking new ones, and
 * hiding hands back the last. Each row's delayed fade carries the row as its id, so that it can be
 * cancelled on return.
 */
using System.Globalization;
using Engine.Core;
using Engine.Injection;
using Engine.Tweening;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.Extensions;
using GameCore.Base.Haptic;
using GameCore.Base.Pool;
using GameCore.Base.UI.PopUps;
using GameCore.UI.Panels;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Saves;
using GameCore.WishSystem.Settings;

namespace GameCore.UI.PopUps;

/// <summary>
/// Every wish of the current banner, newest first, in pages sized to the row area. The list is taken when the
/// popup starts to show and never written back: the controller keeps its history in draw order.
/// </summary>
public sealed class HistoryPopUp : ClosablePopUp, IScrollHandler
{
    /// <summary>
    /// Delay added for each row down the page, so the fades run from top to bottom: row 5 starts
    /// 0.05 after row 0.
    /// </summary>
    public const float RowFadeStagger = 0.01f;

    [SerializeField] internal Label? _bannerTitle;
    [SerializeField] internal Label? _timeHeading;
    [SerializeField] internal Label? _pageText;
    [SerializeField] internal Label? _pageCountText;
    [SerializeField] internal Button? _prevButton;
    [SerializeField] internal Button? _nextButton;
    [SerializeField] internal SceneObject? _noRecords;
    [SerializeField] internal MonoPool<HistoryDataPanel>? _panelsPool;

    private readonly List<HistoryDataPanel> _currentPanels = [];
    private List<WishData>? _wishesData;
    private int _currentPage;
    private int _showCount;
    private float _wheel;

    [Inject] public BannerController bannerController { get; private set; } = null!;

    [Inject] public BannerHistoryController bannerHistoryController { get; private set; } = null!;

    [Inject(optional: true)] public IHapticService? hapticService { get; private set; }

    /// <summary>Local time or UTC; without it (a scene that has no settings) times show in UTC.</summary>
    [Inject(optional: true)] public HistoryTimeSetting? historyTimes { get; private set; }

    [Inject(optional: true)] public ButtonClickSoundConductor? buttonClickSoundConductor { get; private set; }

    public int currentPage => _currentPage;

    public int showCount => _showCount;

    public IReadOnlyList<HistoryDataPanel> currentPanels => _currentPanels;

    private int entryCount => _wishesData?.Count ?? 0;

    protected override void OnShowStart()
    {
        base.OnShowStart();
        _showCount = RowsPerPage();
        var banner = bannerController.currentBannerConfig;
        if (_bannerTitle != null) _bannerTitle.text = "(" + banner?.title + ")";
        if (_timeHeading != null) _timeHeading.text = HistoryDataPanel.TimeHeading(historyTimes?.shownZone);
        // Cleared first, so a missing banner or history counts as no entries instead of leaving
        // the last banner's list on show.
        _wishesData = null;
        var history = banner == null ? null : bannerHistoryController.GetWishHistoryForBanner(banner.id);
        if (history != null)
        {
            // Reverse works in place, so it is done on a copy; reversing the controller's own list
            // would spoil its draw order.
            _wishesData = new List<WishData>(history);
            _wishesData.Reverse();
        }
        _noRecords?.SetActive(entryCount == 0);
        _currentPage = 0;
        ShowPage(0);
    }

    protected override void OnHideComplete()
    {
        base.OnHideComplete();
        ReturnRows();
    }

    protected override void OnEnableLogic()
    {
        base.OnEnableLogic();
        Listen(_prevButton?.onClick, OnPrevClick);
        Listen(_nextButton?.onClick, OnNextClick);
    }

    /// <summary>Rows that fit the row area, less two for the page controls over its foot.</summary>
    private int RowsPerPage()
    {
        var area = _panelsPool?.parent as RectTransform;
        var row = _panelsPool?.template?.transform as RectTransform;
        if (area == null || row == null || row.rect.height <= 0) return 0;
        // An area 620 high with rows of 60 holds 10 whole rows, less 2, which makes 8 a page. A
        // very low area gives 0, not a negative count.
        return Math.Max(0, (int)(area.rect.height / row.rect.height) - 2);
    }

    /// <summary>Pages of the list shown; one for an empty list, which still shows page 1.</summary>
    public int pageCount => entryCount == 0 || _showCount <= 0 ? 1 : (entryCount + _showCount - 1) / _showCount;

    public void ShowPage(int index)
    {
        ReturnRows();
        if (_pageText != null) _pageText.text = string.Format(CultureInfo.InvariantCulture, "{0}", index + 1);
        if (_pageCountText != null) _pageCountText.text = string.Format(CultureInfo.InvariantCulture, "/ {0}", pageCount);
        if (entryCount == 0 || _panelsPool == null)
        {
            _prevButton?.sceneObject.SetActive(false);
            _nextButton?.sceneObject.SetActive(false);
            return;
        }
        _prevButton?.sceneObject.SetActive(index > 0);
        // Shown while an entry lies past this page: with 17 entries and 8 rows, index 1 ends at 16
        // and has a next page, index 2 does not.
        _nextButton?.sceneObject.SetActive((index + 1) * _showCount < entryCount);
        var banner = bannerController.currentBannerConfig;
        var settings = BannerSettings.data;
        var tweens = this.Tweens();
        for (int i = 0; i < _showCount; i++)
        {
            // Position in the newest-first list: row 0 of page index 2 at 8 rows is entry 16. The
            // last page may stop short of a full set of rows.
            int n = index * _showCount + i;
            if (n >= entryCount) break;
            var entry = _wishesData![n];
            var row = _panelsPool.Get();
            // A memory that is not found is passed as null together with its stored id, which the
            // row then shows greyed.
            row.SetData(settings?.GetMemoryById(entry.memoryId ?? "", banner?.id ?? ""), entry.dateTime, entry.memoryId, historyTimes?.shownZone);
            row.whiteBg?.SetActive(i % 2 == 0);
            // A pooled row may already sit anywhere under the parent; moving each to the end makes
            // the display follow the list.
            row.transform.SetAsLastSibling();
            var fade = row.alphaAnimation;
            fade?.Restore();
            tweens.DelayedCall(i * RowFadeStagger, () => fade?.RestoreAndAnimate()).SetUpdate(true).SetId(row).SetLink(row.sceneObject);
            _currentPanels.Add(row);
        }
    }

    private void ReturnRows()
    {
        var tweens = this.Tweens();
        foreach (var row in _currentPanels)
        {
            // A fade still waiting must be cancelled before the row goes back, or it could play on
            // the row after it has been reused for another entry.
            tweens.KillById(row);
            _panelsPool?.Return(row);
        }
        _currentPanels.Clear();
    }

    private void Feedback()
    {
        hapticService?.Selection();
        buttonClickSoundConductor?.Play();
    }

    private void OnPrevClick()
    {
        Feedback();
        if (_currentPage <= 0) return;
        _currentPage--;
        ShowPage(_currentPage);
    }

    private void OnNextClick()
    {
        Feedback();
        // Checked against the list and not the button's state, so a press on the last page changes
        // nothing.
        if ((_currentPage + 1) * _showCount >= entryCount) return;
        _currentPage++;
        ShowPage(_currentPage);
    }

    /// <summary>The mouse wheel turns the pages, one a notch: down to older wishes, up to newer ones.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (isHidden) return;
        // Small wheel movements add up: three of -0.4 make -1.2, which turns one page and carries
        // -0.2 over to the next event.
        _wheel += eventData.scrollDelta.Y;
        while (_wheel <= -1f)
        {
            _wheel += 1f;
            if ((_currentPage + 1) * _showCount >= entryCount) break;
            Feedback();
            ShowPage(++_currentPage);
        }
        while (_wheel >= 1f)
        {
            _wheel -= 1f;
            if (_currentPage <= 0) break;
            Feedback();
            ShowPage(--_currentPage);
        }
        // Whole notches left over at the first or last page are dropped; otherwise the player
        // would have to scroll them back before the pages turned the other way.
        if (MathF.Abs(_wheel) >= 1f) _wheel = 0f;
    }
}
