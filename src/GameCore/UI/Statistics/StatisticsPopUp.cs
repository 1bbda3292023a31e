/*
 * Shows the player's results for the current banner, for all banners and the planner, each on its
 * own tab. OnShowStart clears the last results, takes the banner's history and starts its
 * computation, then opens the planner with the same snapshot and calculator. The figures for all
 * banners wait until ShowAllTab runs, and use a second worker. ShowBanner and ShowAll receive the
 * results and turn them into label texts and the chart. OnHideStart cancels both workers and
 * closes the planner.
 */
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using Engine.UI.Charts;
using GameCore.Base.UI.PopUps;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;
using GameCore.WishSystem.Statistics;
using static GameCore.UI.Statistics.StatisticsTexts;

namespace GameCore.UI.Statistics;

/// <summary>
/// How lucky the player was on the banner on screen, on all banners together, and the planner. The histories are
/// taken when the popup starts to show (through the history controller) and computed off the main thread when a
/// frame could not hold the work; nothing is written.
/// </summary>
public sealed class StatisticsPopUp : ClosablePopUp
{
    [SerializeField] internal Button? _bannerTab;
    [SerializeField] internal Button? _allTab;
    [SerializeField] internal Button? _plannerTab;
    [SerializeField] internal SceneObject? _bannerPage;
    [SerializeField] internal SceneObject? _allPage;
    [SerializeField] internal SceneObject? _plannerPage;
    [SerializeField] internal Label? _bannerTitle;
    [SerializeField] internal Label? _summaryText;
    [SerializeField] internal Label? _luckText;
    [SerializeField] internal Label? _stateText;
    [SerializeField] internal Label? _fiveStarList;
    [SerializeField] internal Chart? _ordinalChart;
    [SerializeField] internal Label? _allSummaryText;
    [SerializeField] internal Label? _allBannersText;
    [SerializeField] internal Label? _busyText;
    [SerializeField] internal PlannerPanel? _planner;

    private StatisticsWorker? _worker;
    /// <summary>
    /// Separate from _worker, so the run for all banners and the run for one banner each have their
    /// own cancel and busy state.
    /// </summary>
    private StatisticsWorker? _allWorker;
    private StatisticsTab _tab = StatisticsTab.banner;
    /// <summary>
    /// Set when the run for all banners starts, not when it ends, so returning to the tab in the
    /// meantime does not start it again.
    /// </summary>
    private bool _allComputed;
    /// <summary>
    /// Kept between showings, so figures already worked out are reused. BannerSettings.data must be
    /// present when it is created; OnShowStart and ShowAllTab check that first.
    /// </summary>
    private WishStatisticsCalculator? _calculator;

    [Inject] public BannerController bannerController { get; private set; } = null!;

    [Inject] public BannerHistoryController bannerHistoryController { get; private set; } = null!;

    public StatisticsTab tab => _tab;

    /// <summary>
    /// Null from the start of a showing until ShowBanner stores the result.
    /// </summary>
    public BannerStatistics? bannerStatistics { get; private set; }

    public AllBannersStatistics? allStatistics { get; private set; }

    public StatisticsWorker worker => _worker ??= new StatisticsWorker(MainThread());

    public StatisticsWorker allWorker => _allWorker ??= new StatisticsWorker(MainThread());

    /// <summary>The roll's exact figures, the same for every banner: computed on first use.</summary>
    public WishStatisticsCalculator calculator => _calculator ??= new WishStatisticsCalculator(BannerSettings.data!);

    protected override void OnEnableLogic()
    {
        base.OnEnableLogic();
        Listen(_bannerTab?.onClick, ShowBannerTab);
        Listen(_allTab?.onClick, ShowAllTab);
        Listen(_plannerTab?.onClick, ShowPlannerTab);
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        // Each showing starts afresh, since the histories may have grown since the last one.
        _allComputed = false;
        bannerStatistics = null;
        allStatistics = null;
        var banner = bannerController.currentBannerConfig;
        if (_bannerTitle != null) _bannerTitle.text = banner?.title ?? "";
        // Comes before the early return, so the right page is showing even without a banner or
        // settings.
        Select(StatisticsTab.banner);
        if (banner == null || BannerSettings.data == null) return;
        // Taken here, before the work is handed over, so the computation reads the snapshot and
        // not the history controller.
        var snapshot = BannerSnapshots.Take(bannerHistoryController, banner);
        var calc = calculator;
        // Before Run, because ShowBanner switches the label off and a run that finishes at once
        // would otherwise leave it on.
        SetBusy(true);
        worker.Run(Cost(snapshot.history.Count), cancel => calc.ForBanner(snapshot, cancel), ShowBanner);
        // The planner gets the same snapshot and calculator, so its figures rest on the same
        // history as the banner page.
        _planner?.Open(banner, snapshot, calc);
    }

    protected override void OnHideStart()
    {
        base.OnHideStart();
        // Both getters create their worker if this showing never used it, so hiding needs the
        // application's main-thread context too.
        worker.Cancel();
        allWorker.Cancel();
        _planner?.Close();
    }

    public void ShowBannerTab() => Select(StatisticsTab.banner);

    public void ShowPlannerTab() => Select(StatisticsTab.planner);

    public void ShowAllTab()
    {
        Select(StatisticsTab.all);
        // The flag is set only past this check, so a call without settings does not count as done
        // and a later one can still compute.
        if (_allComputed || BannerSettings.data is not { } settings) return;
        _allComputed = true;
        var snapshots = BannerSnapshots.TakeAll(bannerHistoryController, settings);
        var calc = calculator;
        long cost = snapshots.Sum(s => Cost(s.history.Count));
        SetBusy(true);
        // The extra Cost, taken over the wishes of all banners together, stands for the combined
        // rank computed after the separate banners.
        allWorker.Run(cost + Cost(snapshots.Sum(s => s.history.Count)), cancel =>
        {
            // ToList runs each banner's computation once; a lazy sequence would repeat it, because
            // stats is read both for the combined rank and for the totals.
            var stats = snapshots.Select(s => calc.ForBanner(s, cancel)).ToList();
            return AllBannersStatistics.Of(stats, calc.CombinedFiveStarRank(snapshots.Select(s => s.banner).ToList(), stats));
        }, ShowAll);
    }

    /// <summary>
    /// Shows one page and hides the other two, and lights the matching tab. It starts no
    /// computation, so ShowAllTab adds its own.
    /// </summary>
    private void Select(StatisticsTab tab)
    {
        _tab = tab;
        _bannerPage?.SetActive(tab == StatisticsTab.banner);
        _allPage?.SetActive(tab == StatisticsTab.all);
        _plannerPage?.SetActive(tab == StatisticsTab.planner);
        Highlight(_bannerTab, tab == StatisticsTab.banner);
        Highlight(_allTab, tab == StatisticsTab.all);
        Highlight(_plannerTab, tab == StatisticsTab.planner);
    }

    private static void Highlight(Button? tab, bool on)
    {
        // A tab without a target graphic is skipped; the others turn white when selected and dim
        // when not.
        if (tab?.targetGraphic is { } g) g.color = on ? Color.white : new Color(0.55f, 0.58f, 0.75f, 1);
    }

    /// <summary>
    /// Passing false only drops this caller's claim: the label stays while either worker is still
    /// busy, so the first result to arrive does not hide it for the other.
    /// </summary>
    private void SetBusy(bool on) => _busyText?.sceneObject.SetActive(on || worker.busy || allWorker.busy);

    /// <summary>
    /// A rough count of the work: the roll's figures the first time, the history's classification, the luck rank's
    /// transform (a few thousand steps a frequency near zero, a hundredth of that elsewhere), the next 5-star.
    /// </summary>
    private long Cost(int wishes)
    {
        // Expects about 2.1 % of the wishes to be 5-stars. The added 1 keeps the count above 0 for
        // an empty history.
        long fiveStars = (long)(wishes * 0.021) + 1;
        // Grows in step with the 5-stars at first, and with their square root from about 170 on.
        // For 100 wishes there are 3 expected 5-stars and min(210, 1,758) = 210 frequencies; with
        // a ready calculator the cost is 3,000 + 420,000 + 200,000 = 623,000.
        long frequencies = Math.Min(70 * fiveStars, (long)(900 * Math.Sqrt(fiveStars)) + 200);
        return (calculator.ready ? 0 : 30_000_000) + wishes * 30L + frequencies * 2_000L + 200_000;
    }

    /// <summary>
    /// Called with the finished result. It stores it first, then fills each label that is present
    /// and draws the chart.
    /// </summary>
    private void ShowBanner(BannerStatistics s)
    {
        bannerStatistics = s;
        SetBusy(false);
        var sb = new StringBuilder();
        // One wish costs one unit of wish currency, so both figures come from the same count.
        sb.Append("Wishes made: ").Append(Count(s.wishes)).Append("   ·   wish currency spent: ").Append(Count(s.wishes)).Append('\n');
        sb.Append("<color=#FFE3A8>5★</color> ").Append(Count(s.fiveStars)).Append(" · ").Append(Percent(s.Rate(s.fiveStars))).Append(" (long run ").Append(Percent(s.expectedFiveStarRate)).Append(")\n");
        sb.Append("<color=#D994FF>4★</color> ").Append(Count(s.fourStars)).Append(" · ").Append(Percent(s.Rate(s.fourStars))).Append(" (long run ").Append(Percent(s.expectedFourStarRate)).Append(")   ");
        sb.Append("3★ ").Append(Count(s.threeStars)).Append('\n');
        // A dash stands for a mean that does not exist yet, while the exact figure for a fresh
        // banner is still shown beside it.
        sb.Append("Mean wishes per 5★: ").Append(s.meanWishesPerFiveStar is { } m ? Number(m) : "—").Append(" (fresh banner ").Append(Number(s.expectedWishesPerFiveStar)).Append(')');
        // Banners without 50/50 figures leave out both of these lines, and the luck text below
        // leaves out its second line.
        if (s.fiftyFifty is { } f)
        {
            sb.Append('\n').Append("Wishes per featured 5★: ").Append(s.meanWishesPerFeatured is { } mf ? Number(mf) : "—")
                .Append(" (fresh banner ").Append(s.expectedWishesPerFeatured is { } ef ? Number(ef) : "—").Append(')');
            sb.Append('\n').Append("50/50: ").Append(f.won).Append(" won · ").Append(f.lost).Append(" lost · ").Append(f.garant).Append(" from a garant point");
        }
        if (_summaryText != null) _summaryText.text = sb.ToString();
        if (_luckText != null)
            _luckText.text = FiveStarLuck(s.luckPercentile) + (s.fiftyFifty != null ? "\n" + FiftyFiftyLuck(s.fiftyFiftyLuckPercentile) : "");
        if (_stateText != null)
        {
            // Falls back step by step: none without a course, else the memory's title, else its
            // bare id when the settings do not know it.
            var course = s.course == null ? "none" : BannerSettings.data?.GetMemoryById(s.course, s.bannerId)?.title ?? s.course;
            // A standard banner leaves out the garant point and the course.
            _stateText.text = $"Now: 5★ pity {s.state.fiveStarPity} · 4★ pity {s.state.fourStarPity}"
                + (s.isStandard ? "" : $" · garant point {s.state.garantPoint}/1\nCourse: {course}")
                + $"\nNext 5★: {Wait(s.nextFiveStar)}";
        }
        if (_fiveStarList != null) _fiveStarList.text = FiveStarLines(s);
        ShowOrdinalChart(s);
    }

    /// <summary>The rows of the newest 5-stars; a long history lists this many, then how many earlier ones there are.</summary>
    public const int MaxFiveStarRows = 200;

    private static string FiveStarLines(BannerStatistics s)
    {
        if (s.fiveStarList.Count == 0) return "<color=#B0B6D8>No 5-star on this banner yet</color>";
        var settings = BannerSettings.data;
        var sb = new StringBuilder();
        int shown = 0;
        // Runs from the end of the list so the newest come first, and stops at the row limit.
        for (int i = s.fiveStarList.Count - 1; i >= 0 && shown < MaxFiveStarRows; i--, shown++)
        {
            var f = s.fiveStarList[i];
            var title = settings?.GetMemoryById(f.memoryId, s.bannerId)?.title ?? f.memoryId;
            sb.Append("<color=#B0B6D8>#").Append(f.wish).Append("</color>  ").Append(title)
                .Append("  <color=#FFE3A8>pity ").Append(f.ordinal).Append("</color>");
            // An outcome without wording gives an empty string, and the check keeps its two
            // leading spaces out of the row.
            var outcome = Outcome(f.fiftyFifty);
            if (outcome.Length > 0) sb.Append("  ").Append(outcome);
            sb.Append('\n');
        }
        // With 230 entries, 200 rows are written and the last line speaks of 30 earlier ones.
        int earlier = s.fiveStarList.Count - shown;
        if (earlier > 0) sb.Append("<color=#B0B6D8>… and ").Append(Count(earlier, "earlier 5-star")).Append("</color>");
        // When no closing line follows, the last row leaves a line break behind, which is removed
        // here.
        return sb.ToString().TrimEnd('\n');
    }

    /// <summary>
    /// Draws the player's 5-stars as bars by the pity they came at, against the exact distribution
    /// as a line. Both are shares, so they can be compared on one axis.
    /// </summary>
    private void ShowOrdinalChart(BannerStatistics s)
    {
        if (_ordinalChart == null) return;
        // Uses the figures for the banner on screen, and the calculator's general ones when there
        // is none.
        var exact = (bannerController.currentBannerConfig is { } banner ? calculator.FiguresFor(banner).gaps : calculator.gaps).OrdinalDistribution();
        int maxOrdinal = exact.Length;
        var shares = new float[maxOrdinal];
        // Each 5-star adds an equal share: with 4 of them, two at ordinal 80 give 0.5 at index 79.
        // Ordinals outside the distribution are not drawn, so the bars can add up to less than 1.
        foreach (int o in s.fiveStarOrdinals)
            if (o >= 1 && o <= maxOrdinal) shares[o - 1] += 1f / s.fiveStars;
        // The higher of line and bars sets the axis, so neither is cut off. The 0.1 keeps the axis
        // from having no height when the exact shares are all 0.
        float top = Math.Max(exact.Max() > 0 ? (float)exact.Max() : 0.1f, shares.Length == 0 ? 0 : shares.Max());
        var chart = _ordinalChart;
        chart.xAxis.min = 0;
        // One past the last ordinal leaves room for the final bar.
        chart.xAxis.max = maxOrdinal + 1;
        chart.xAxis.wholeNumbers = true;
        chart.xAxis.tickCount = 7;
        chart.xAxis.format = v => ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture);
        chart.yAxis.min = 0;
        chart.yAxis.max = top * 1.1f;
        chart.yAxis.tickCount = 4;
        chart.yAxis.format = v => (v * 100).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "%";
        var line = new List<Vector2>(maxOrdinal);
        // Arrays start at 0 and ordinals at 1, so ordinal l reads index l - 1.
        for (int l = 1; l <= maxOrdinal; l++) line.Add(new Vector2(l, (float)exact[l - 1]));
        chart.SetData(
            [new ChartBars(shares, 1, new Color(0.91f, 0.72f, 0.44f, 0.85f))],
            [new ChartLine(line, new Color(0.5f, 0.71f, 1f, 1f), 3)],
            null);
    }

    private void ShowAll(AllBannersStatistics all)
    {
        allStatistics = all;
        SetBusy(false);
        var sb = new StringBuilder();
        sb.Append("Wishes made: ").Append(Count(all.wishes)).Append("   ·   wish currency spent: ").Append(Count(all.wishes)).Append('\n');
        sb.Append("<color=#FFE3A8>5★</color> ").Append(Count(all.fiveStars)).Append(" (").Append(Percent(all.Rate(all.fiveStars))).Append(")   ");
        sb.Append("<color=#D994FF>4★</color> ").Append(Count(all.fourStars)).Append(" (").Append(Percent(all.Rate(all.fourStars))).Append(")   ");
        sb.Append("3★ ").Append(Count(all.threeStars)).Append('\n');
        // The long-run rates are taken from the first banner in the list, and the line is left out
        // when the list is empty.
        var exact = all.banners.FirstOrDefault();
        if (exact != null) sb.Append("Exact long-run rates: 5★ ").Append(Percent(exact.expectedFiveStarRate)).Append(" · 4★ ").Append(Percent(exact.expectedFourStarRate)).Append('\n');
        sb.Append(FiveStarLuck(all.luckPercentile)).Append('\n');
        var f = all.fiftyFifty;
        sb.Append("50/50 on event banners: ").Append(f.won).Append(" won · ").Append(f.lost).Append(" lost · ").Append(f.garant).Append(" from a garant point\n");
        sb.Append(FiftyFiftyLuck(all.fiftyFiftyLuckPercentile));
        if (_allSummaryText != null) _allSummaryText.text = sb.ToString();
        var rows = new StringBuilder();
        foreach (var b in all.banners)
        {
            rows.Append("<color=#FFE3A8>").Append(b.title).Append("</color>\n");
            rows.Append("   ").Append(Count(b.wishes, "wish", "wishes")).Append(" · ").Append(b.fiveStars).Append(" × 5★");
            if (b.meanWishesPerFiveStar is { } m) rows.Append(" · ").Append(Number(m)).Append(" per 5★");
            // The second line of a banner's entry is started only when it will hold something. The
            // pattern fails both for missing 50/50 figures and for none decided.
            if (b.luckPercentile != null || b.fiftyFifty is { decided: > 0 })
            {
                rows.Append("\n   ");
                if (b.luckPercentile is { } rank) rows.Append("sooner than ").Append(Rank(rank)).Append(" % of players");
                // The dot separates it from the rank, so it is written only when a rank came
                // before.
                if (b.fiftyFifty is { decided: > 0 } ff) rows.Append(b.luckPercentile != null ? " · " : "").Append("50/50 won ").Append(ff.won).Append(" of ").Append(ff.decided);
            }
            rows.Append('\n');
        }
        if (_allBannersText != null) _allBannersText.text = rows.ToString().TrimEnd('\n');
    }

    private SynchronizationContext MainThread() =>
        application?.mainThreadContext ?? throw new InvalidOperationException($"{GetType().Name} computes only inside a running scene.");
}
