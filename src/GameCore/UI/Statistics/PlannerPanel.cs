/*
 * Runs the planner page for one banner. Open stores the banner, its history snapshot and the
 * calculator, builds the list of targets and starts the first computation. A change of target,
 * copies or what-if state then goes through ShowControls and Recompute, which hands the work to
 * the worker; ShowPlan receives the result and stores the saved pity state and the plan. The
 * slider and the planned day skip that step and read the stored plan again. Until Open has run,
 * Recompute returns at once, and Close cancels the running work.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using Engine.UI.Charts;
using GameCore.Base.Currencies;
using GameCore.Base.DI;
using GameCore.Base.Utils;
using GameCore.Currencies;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;
using GameCore.WishSystem.Statistics;
using static GameCore.UI.Statistics.StatisticsTexts;

namespace GameCore.UI.Statistics;

/// <summary>
/// The planner: a target and a number of copies, the exact chance within a number of wishes from the banner's
/// state (or a what-if state the player sets, which never touches the save), the chance against wishes as a
/// line with the wishes held and those the held Stardust buys marked, and the free income until a chosen day with
/// the chance by then.
/// </summary>
public sealed class PlannerPanel : InjectableBehaviour
{
    [SerializeField] internal Label? _targetText;
    [SerializeField] internal Button? _targetPrev;
    [SerializeField] internal Button? _targetNext;
    [SerializeField] internal Label? _copiesText;
    [SerializeField] internal Button? _copiesMinus;
    [SerializeField] internal Button? _copiesPlus;
    [SerializeField] internal Slider? _wishesSlider;
    [SerializeField] internal Label? _chanceText;
    [SerializeField] internal Label? _summaryText;
    [SerializeField] internal Chart? _chart;
    [SerializeField] internal Button? _whatIfButton;
    [SerializeField] internal Label? _whatIfText;
    [SerializeField] internal SceneObject? _whatIfPanel;
    [SerializeField] internal Label? _pity5Text;
    [SerializeField] internal Button? _pity5Minus;
    [SerializeField] internal Button? _pity5Plus;
    [SerializeField] internal Button? _pity5Minus10;
    [SerializeField] internal Button? _pity5Plus10;
    [SerializeField] internal Label? _pity4Text;
    [SerializeField] internal Button? _pity4Minus;
    [SerializeField] internal Button? _pity4Plus;
    [SerializeField] internal Button? _garantButton;
    [SerializeField] internal Label? _garantText;
    [SerializeField] internal Label? _dateText;
    [SerializeField] internal Button? _dateMinus;
    [SerializeField] internal Button? _datePlus;
    [SerializeField] internal Button? _dateMinusWeek;
    [SerializeField] internal Button? _datePlusWeek;
    [SerializeField] internal Label? _byDateText;

    /// <summary>
    /// Refilled by Open, with _targetIndex pointing into it. It can be empty, in which case
    /// Recompute does nothing.
    /// </summary>
    private readonly List<PlanTarget> _targets = [];
    private StatisticsWorker? _worker;
    private WishStatisticsCalculator? _calculator;
    private BannerConfig? _banner;
    private BannerSnapshot? _snapshot;
    /// <summary>
    /// Null from Open until the first result arrives. Recompute classifies the history only while
    /// it is null and reuses the stored state afterwards.
    /// </summary>
    private PityState? _saved;
    /// <summary>
    /// Changes only while whatIf is on, and is overwritten from _saved each time the mode is
    /// switched on, so earlier edits do not survive a toggle.
    /// </summary>
    private PityState _whatIf;
    private int _targetIndex;
    private int _copies = 1;
    private int _wishes;
    /// <summary>
    /// False after Open, true once SetWishes has run. While false, each new plan picks the wish
    /// count itself; once true, the player's number is kept.
    /// </summary>
    private bool _wishesChosen;
    /// <summary>
    /// Read from the clock once in Open, so today, the date limits and the income all rest on the
    /// same moment until the next Open.
    /// </summary>
    private DateTime _now;
    private DateOnly _until;

    /// <summary>Days ahead of today a banner without a period plans to.</summary>
    public const int DefaultDays = 30;

    [Inject(optional: true)] public EventWishCurrencyModel? eventWishCurrency { get; private set; }

    [Inject(optional: true)] public StandardWishCurrencyModel? standardWishCurrency { get; private set; }

    [Inject(optional: true)] public SoftCurrencyModel? softCurrency { get; private set; }

    [Inject(optional: true)] public DailyBonusController? dailyBonus { get; private set; }

    [Inject(optional: true)] public FreeSoftCurrencyController? freeSoftCurrency { get; private set; }

    /// <summary>The income until <see cref="until"/> and the chance with it, once a plan is computed.</summary>
    public DatePlan? byDate { get; private set; }

    public DateOnly until => _until;

    public DateOnly today => DateOnly.FromDateTime(_now);

    public PlanResult? plan { get; private set; }

    /// <summary>
    /// Worked out in Open from the balances at that moment; later computations reuse it.
    /// </summary>
    public HeldWishes held { get; private set; }

    public bool whatIf { get; private set; }

    /// <summary>
    /// Before the first result there is no saved state, so the empty one is shown.
    /// </summary>
    public PityState state => whatIf ? _whatIf : _saved ?? PityState.empty;

    public int copies => _copies;

    public int wishes => _wishes;

    public IReadOnlyList<PlanTarget> targets => _targets;

    /// <summary>
    /// Created on first use because it needs the main-thread context, and throws when no
    /// application is running. Close reads it too, so closing also creates it if nothing did
    /// before.
    /// </summary>
    public StatisticsWorker worker => _worker ??= new StatisticsWorker(MainThread());

    /// <summary>
    /// At least 1, because Math.Clamp in SetCopies throws when its upper limit is below its lower
    /// one.
    /// </summary>
    private static int copyCap => Math.Max(BannerSettings.data?.maxMemoryCount ?? 4, 1);

    /// <summary>
    /// Resets all that belongs to the previous banner before computing. The plan must be cleared
    /// too, since ShowDate and ShowChance would otherwise go on reading the old banner's figures.
    /// </summary>
    public void Open(BannerConfig banner, BannerSnapshot snapshot, WishStatisticsCalculator calculator)
    {
        _banner = banner;
        _snapshot = snapshot;
        _calculator = calculator;
        _saved = null;
        whatIf = false;
        _copies = 1;
        _wishesChosen = false;
        plan = null;
        _targets.Clear();
        var course = WishStatisticsCalculator.EffectiveCourse(banner, snapshot.course);
        // The banner must have its 5-star list: the lines below read it without a null check.
        var featured = banner.memories5star!.items;
        // Every featured memory, the course first and marked; "any 5-star" leads when there is no course to aim at.
        var courseMemory = featured.FirstOrDefault(m => m.id == course);
        // An event banner with a single featured memory gets no such entry, so its list holds one
        // target and the arrows stay hidden.
        if (courseMemory == null && (featured.Count > 1 || calculator.IsStandard(banner))) _targets.Add(PlanTarget.AnyFiveStar);
        var rules = calculator.RulesFor(banner);
        // OrderBy is stable: the course memory moves to the front and the others keep the banner's
        // order.
        foreach (var m in featured.OrderBy(m => m == courseMemory ? 0 : 1))
        {
            var target = PlanTargets.Memory(rules, banner, calculator.LostPool(banner), course, m);
            _targets.Add(m == courseMemory ? target with { description = target.description + " (course)" } : target);
        }
        _targetIndex = 0;
        var price = CurrenciesSettings.data?.wishPrice ?? 0;
        CurrencyModel? wishCurrency = calculator.IsStandard(banner) ? standardWishCurrency : eventWishCurrency;
        held = HeldWishes.Of(wishCurrency?.amount ?? 0, softCurrency?.amount ?? 0, price);
        // Must be set before the next line, because both DefaultUntil and today depend on it.
        _now = GameClock.Now(application ?? throw new InvalidOperationException($"{GetType().Name} plans only inside a running scene."));
        _until = DatePlan.DefaultUntil(banner, _now) ?? today.AddDays(DefaultDays);
        byDate = null;
        // Run before the computation so the new target, copies and date are visible while the
        // chance is still being worked out.
        ShowControls();
        Recompute();
    }

    public void Close() => worker.Cancel();

    protected override void OnEnableLogic()
    {
        base.OnEnableLogic();
        Listen(_targetPrev?.onClick, PreviousTarget);
        Listen(_targetNext?.onClick, NextTarget);
        Listen(_copiesMinus?.onClick, FewerCopies);
        Listen(_copiesPlus?.onClick, MoreCopies);
        Listen(_whatIfButton?.onClick, ToggleWhatIf);
        // The two arguments are the steps for the 5-star and the 4-star pity, so each of these
        // buttons moves one and leaves the other alone.
        Listen(_pity5Minus?.onClick, () => ChangeWhatIf(-1, 0));
        Listen(_pity5Plus?.onClick, () => ChangeWhatIf(1, 0));
        Listen(_pity5Minus10?.onClick, () => ChangeWhatIf(-10, 0));
        Listen(_pity5Plus10?.onClick, () => ChangeWhatIf(10, 0));
        Listen(_pity4Minus?.onClick, () => ChangeWhatIf(0, -1));
        Listen(_pity4Plus?.onClick, () => ChangeWhatIf(0, 1));
        Listen(_garantButton?.onClick, ToggleGarant);
        Listen(_wishesSlider?.onValueChanged, OnSlider);
        Listen(_dateMinus?.onClick, () => StepDate(-1));
        Listen(_datePlus?.onClick, () => StepDate(1));
        Listen(_dateMinusWeek?.onClick, () => StepDate(-7));
        Listen(_datePlusWeek?.onClick, () => StepDate(7));
    }

    /// <summary>Moves the planned day, never before today.</summary>
    public void StepDate(int days)
    {
        // A step past today stops at today: with 3 days left, -7 lands on today, and a further
        // step back changes nothing and returns early.
        var next = _until.AddDays(days);
        if (next < today) next = today;
        if (next == _until) return;
        _until = next;
        ShowControls();
        // The chance per number of wishes does not depend on the day, so no Recompute is needed;
        // only the income line and the chart's date marker change.
        ShowDate(redraw: true);
    }

    /// <summary>The claims as the game's own buttons hold them, else as saved.</summary>
    private FreeIncomeClaims claims => dailyBonus != null && freeSoftCurrency != null
        ? new FreeIncomeClaims(dailyBonus.lastTimeClaimedDailyBonus.value, freeSoftCurrency.lastTimeWatchedAd.value, freeSoftCurrency.watchedAdsCount.value)
        : FreeIncomeClaims.Saved();

    /// <summary>
    /// Combines a finished plan with the wishes held, the Stardust balance and the claims. Default
    /// currency settings stand in when none are loaded.
    /// </summary>
    private DatePlan DatePlanFor(PlanResult p) =>
        DatePlan.For(p, held, softCurrency?.amount ?? 0, _until, _now, claims, CurrenciesSettings.data ?? new CurrenciesSettings());

    private void ShowDate(bool redraw = false)
    {
        if (plan == null) return;
        // Stored before ShowChart is called, which takes the date marker from byDate.
        byDate = DatePlanFor(plan);
        // The slider's maximum is the chart end that ShowPlan set, so a redraw keeps the same
        // scale.
        if (redraw && _wishesSlider != null) ShowChart(plan, (int)_wishesSlider.maxValue);
        // The cap at long.MaxValue comes before the cast, so a huge income cannot wrap round to a
        // wrong number.
        if (_byDateText != null)
            _byDateText.text = $"Daily income by then: +{Count((long)Int128.Min(byDate.incomeWishes, long.MaxValue), "wish", "wishes")} · {Percent(byDate.chance, 1)} chance";
    }

    public void NextTarget() => StepTarget(1);

    public void PreviousTarget() => StepTarget(-1);

    private void StepTarget(int step)
    {
        if (_targets.Count < 2) return;
        // Adding the count keeps the remainder from going negative: with 3 targets, a step of -1
        // from index 0 gives (0 - 1 + 3) % 3 = 2, the last one.
        _targetIndex = (_targetIndex + step + _targets.Count) % _targets.Count;
        ShowControls();
        Recompute();
    }

    public void MoreCopies() => SetCopies(_copies + 1);

    public void FewerCopies() => SetCopies(_copies - 1);

    private void SetCopies(int value)
    {
        value = Math.Clamp(value, 1, copyCap);
        // Pressing a button at either limit leaves the value as it was, and returning here avoids
        // a needless computation.
        if (value == _copies) return;
        _copies = value;
        ShowControls();
        Recompute();
    }

    public void ToggleWhatIf()
    {
        whatIf = !whatIf;
        // Starts from the saved state, or from the empty one if the first result has not arrived.
        // Switching off leaves _whatIf alone, since state and Recompute then ignore it.
        if (whatIf) _whatIf = _saved ?? PityState.empty;
        ShowControls();
        Recompute();
    }

    /// <summary>Moves the what-if pities, within what a history can hold.</summary>
    public void ChangeWhatIf(int fiveStar, int fourStar)
    {
        if (!whatIf) return;
        var rules = _banner != null && _calculator != null ? _calculator.RulesFor(_banner) : GameCore.WishSystem.Controllers.BannerRollParameters.From(GameCore.WishSystem.Settings.BannerSettings.data ?? new GameCore.WishSystem.Settings.BannerSettings());
        // The highest pity is one below the guarantee, as the guaranteed wish ends the count. With
        // garant5Star at 90, +10 from 85 gives 89. The outer Max keeps the clamp's upper limit
        // from falling below 0.
        int max5 = Math.Max(rules.garant5Star - 1, 0), max4 = Math.Max(rules.garant4Star - 1, 0);
        var next = _whatIf with
        {
            fiveStarPity = Math.Clamp(_whatIf.fiveStarPity + fiveStar, 0, max5),
            fourStarPity = Math.Clamp(_whatIf.fourStarPity + fourStar, 0, max4),
        };
        if (next == _whatIf) return;
        _whatIf = next;
        ShowControls();
        Recompute();
    }

    public void ToggleGarant()
    {
        if (!whatIf) return;
        int needed = pointsNeeded;
        // Cycles from 0 up to the points needed and back to 0: with 2 needed it goes 0, 1, 2, 0.
        // The Min first brings a larger saved value down to the limit, so 3 counts as 2 and the
        // next press gives 0.
        _whatIf = _whatIf with { garantPoint = (Math.Min(_whatIf.garantPoint, needed) + 1) % (needed + 1) };
        ShowControls();
        Recompute();
    }

    /// <summary>The slider's wishes; the chance shown follows at once from the plan already computed.</summary>
    public void SetWishes(int value)
    {
        _wishesChosen = true;
        // Only the lower limit is applied here; ShowPlan cuts the number to the chart's end when
        // the next plan arrives.
        _wishes = Math.Max(value, 1);
        ShowChance();
    }

    private void OnSlider(float value) => SetWishes((int)Math.Round(value));

    /// <summary>
    /// Writes the controls from the fields alone, so call it after changing them. It does not touch
    /// the chance, the summary or the chart, which need a plan.
    /// </summary>
    private void ShowControls()
    {
        var target = _targets.Count == 0 ? PlanTarget.AnyFiveStar : _targets[_targetIndex];
        if (_targetText != null) _targetText.text = target.memoryId == null ? "Any 5★" : target.description;
        _targetPrev?.sceneObject.SetActive(_targets.Count > 1);
        _targetNext?.sceneObject.SetActive(_targets.Count > 1);
        if (_copiesText != null) _copiesText.text = Count(_copies, "copy", "copies");
        if (_whatIfText != null) _whatIfText.text = whatIf ? "What-if: on" : "What-if: off";
        _whatIfPanel?.SetActive(whatIf);
        var s = state;
        if (_pity5Text != null) _pity5Text.text = "5★ pity " + s.fiveStarPity.ToString(CultureInfo.InvariantCulture);
        if (_pity4Text != null) _pity4Text.text = "4★ pity " + s.fourStarPity.ToString(CultureInfo.InvariantCulture);
        if (_garantText != null) _garantText.text = GarantText(s.garantPoint, pointsNeeded);
        if (_dateText != null) _dateText.text = _until == today ? $"By today, {_until:yyyy-MM-dd}" : $"By {_until:yyyy-MM-dd}";
        // The back buttons are disabled on today, where StepDate would refuse the step anyway.
        if (_dateMinus != null) _dateMinus.interactable = _until > today;
        if (_dateMinusWeek != null) _dateMinusWeek.interactable = _until > today;
    }

    /// <summary>
    /// Falls back to 1 until Open has supplied a banner and calculator.
    /// </summary>
    private int pointsNeeded => _banner != null && _calculator != null ? _calculator.RulesFor(_banner).pointsNeeded : 1;

    /// <summary>
    /// With one point needed the text is held or none. Otherwise it is a fraction capped at the
    /// need, so 3 points of 2 needed reads 2/2.
    /// </summary>
    private static string GarantText(int points, int needed)
    {
        if (needed == 1) return points >= 1 ? "Garant point: held" : "Garant point: none";
        return string.Format(CultureInfo.InvariantCulture, "Garant points: {0}/{1}", Math.Min(points, needed), needed);
    }

    private void Recompute()
    {
        if (_calculator == null || _snapshot == null || _banner == null || _targets.Count == 0) return;
        // Locals fix the inputs for the worker's function, which may run off the main thread while
        // the player goes on changing the fields.
        var calculator = _calculator;
        var snapshot = _snapshot;
        var banner = _banner;
        var target = _targets[_targetIndex];
        int copies = _copies;
        PityState? whatIfState = whatIf ? _whatIf : null;
        PityState? saved = _saved;
        // How many wishes the plan looks ahead: at least 200, at least 50 past the wishes held,
        // and 120 for each copy. With 180 in total and 2 copies that is the largest of 200, 230
        // and 240, so 240.
        int horizon = Math.Max(200, Math.Max(held.total + 50, copies * 120));
        long states = 72 * 12; // the default roll's ordinal states; the figures are not needed for the estimate
        // Estimate for the worker, growing with copies, garant points and horizon. One copy, one
        // point needed and a horizon of 200 give 1 × 2 × 864 × 5 × 300 = 2,592,000. Classifying
        // the history is added only while no saved state is known, and the large constant only
        // while the calculator is not ready for this banner.
        long cost = copies * (pointsNeeded + 1L) * states * 5 * (horizon + 100L * copies) + (saved == null ? snapshot.history.Count * 30L : 0) + (calculator.ReadyFor(banner) ? 0 : 30_000_000);
        // Written before Run, so that a run that finishes at once has its chance shown last and
        // not replaced by this text.
        if (_chanceText != null) _chanceText.text = "Computing…";
        worker.Run(cost, cancel =>
        {
            // Worked out even when a what-if state is planned from, so ShowPlan can store it and
            // later runs skip the classification.
            var savedState = saved ?? WishStatisticsCalculator.StateOf(
                WishHistoryClassifier.For(BannerSettings.data!).Classify(banner, calculator.IsStandard(banner), WishStatisticsCalculator.EffectiveCourse(banner, snapshot.course), snapshot.history),
                snapshot.garantPoint);
            var result = calculator.Plan(banner, whatIfState ?? savedState, target, copies, horizon, cancel);
            return (savedState, result);
        }, ShowPlan);
    }

    private void ShowPlan((PityState saved, PlanResult plan) result)
    {
        // Stored before ShowControls, which shows the pities from it when what-if is off.
        _saved = result.saved;
        plan = result.plan;
        ShowControls();
        int xMax = ChartEnd(plan);
        // The default is the total of held and buyable wishes, or the plan's 50 % point when there
        // are none.
        if (!_wishesChosen) _wishes = Math.Clamp(held.total > 0 ? held.total : plan.p50, 1, xMax);
        _wishes = Math.Clamp(_wishes, 1, xMax);
        if (_wishesSlider != null)
        {
            _wishesSlider.wholeNumbers = true;
            _wishesSlider.minValue = 1;
            _wishesSlider.maxValue = xMax;
            // Set without notifying, because a change event would reach SetWishes and mark this
            // default as the player's own choice.
            _wishesSlider.SetValueWithoutNotify(_wishes);
        }
        if (_summaryText != null) _summaryText.text = $"{Wait(WaitSummary.Of(plan))}\nHeld: {Count(held.held, "wish", "wishes")} + {Count(held.buyable)} from Stardust → {Percent(plan.ChanceWithin(held.total), 1)}";
        // Comes before ShowChart, which reads the byDate set here; no redraw is asked for because
        // the chart is drawn next.
        ShowDate();
        ShowChart(plan, xMax);
        ShowChance();
    }

    private int ChartEnd(PlanResult p)
    {
        // Leaves 15 % beyond the 99 % point, or takes the whole list of chances when p99 is not
        // above 0, and keeps the held total inside. With p99 at 100 and 50 held, the larger of
        // about 115 and 65 rounds up to 120.
        double end = Math.Max(p.p99 > 0 ? p.p99 * 1.15 : p.chanceByWishes.Count, held.total * 1.1 + 10);
        return (int)Math.Clamp(Math.Ceiling(end / 10) * 10, 20, 20_000);
    }

    private void ShowChance()
    {
        if (plan == null || _chanceText == null) return;
        _chanceText.text = $"Within {Count(_wishes, "wish", "wishes")}: {Percent(plan.ChanceWithin(_wishes), 1)}";
    }

    private void ShowChart(PlanResult p, int xMax)
    {
        if (_chart == null) return;
        _chart.xAxis.min = 0;
        _chart.xAxis.max = xMax;
        _chart.xAxis.wholeNumbers = true;
        _chart.xAxis.tickCount = 6;
        _chart.xAxis.format = v => ((int)v).ToString(CultureInfo.InvariantCulture);
        _chart.yAxis.min = 0;
        _chart.yAxis.max = 1;
        _chart.yAxis.tickCount = 4;
        _chart.yAxis.format = v => (v * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
        // Keeps the line under 1,000 steps: an end of 990 gives step 1 and 990 points, an end of
        // 1,200 gives step 2 and 600. The Max keeps the step above 0, without which the loop below
        // would not end.
        int step = Math.Max(1, xMax / 500);
        var points = new List<Vector2> { Vector2.Zero };
        for (int w = step; w <= xMax; w += step) points.Add(new Vector2(w, (float)p.ChanceWithin(w)));
        var markers = new List<ChartMarker>();
        if (held.held > 0) markers.Add(new ChartMarker(held.held, new Color(0.5f, 0.71f, 1f, 1f), "held " + held.held.ToString(CultureInfo.InvariantCulture)));
        // Stands at the total, not at the number bought, so its label also gives the total.
        if (held.buyable > 0) markers.Add(new ChartMarker(held.total, new Color(0.91f, 0.72f, 0.44f, 1f), "+Stardust " + held.total.ToString(CultureInfo.InvariantCulture)));
        // Left out when the income adds no wish or the total lies past the axis. The second check
        // also makes the cast to int fit.
        if (byDate is { } dated && dated.incomeWishes > 0 && dated.totalWishes <= xMax)
            markers.Add(new ChartMarker((int)dated.totalWishes, new Color(0.55f, 0.9f, 0.6f, 1f), $"by {dated.until:MM-dd} " + dated.totalWishes.ToString(CultureInfo.InvariantCulture)));
        _chart.SetData(null, [new ChartLine(points, new Color(1f, 0.89f, 0.66f, 1f), 4)], markers);
    }

    private SynchronizationContext MainThread() =>
        application?.mainThreadContext ?? throw new InvalidOperationException($"{GetType().Name} computes only inside a running scene.");
}
