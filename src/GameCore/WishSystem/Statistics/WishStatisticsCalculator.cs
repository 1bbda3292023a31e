using System.Collections.Concurrent;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Odds;
using GameCore.WishSystem.Saves;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Statistics;

/// <summary>
/// The statistics of a banner's history and the plans from its state, from each banner's rules: the one place
/// the statistics screen and the commands compute them. The figures of a rule set are computed once; it can be used
/// from several threads at once.
/// </summary>
public sealed class WishStatisticsCalculator
{
    private readonly BannerSettings _settings;
    private readonly WishHistoryClassifier _classifier;
    private readonly ConcurrentDictionary<(string, string?, RollParameters), double> _expectedFeatured = new();
    private readonly ConcurrentDictionary<RollParameters, Lazy<RollFigures>> _figures = new();
    private readonly RollParameters _globalRules;

    public WishStatisticsCalculator(BannerSettings settings)
    {
        _settings = settings;
        _classifier = WishHistoryClassifier.For(settings);
        _globalRules = BannerRollParameters.From(settings);
    }

    /// <summary>True once the figures of the settings' rules are computed (tens of milliseconds, on first use).</summary>
    public bool ready => IsReady(_globalRules);

    /// <summary>True once the figures of this banner's rules are computed.</summary>
    public bool ReadyFor(BannerConfig banner) => IsReady(RulesFor(banner));

    private bool IsReady(RollParameters rules) => _figures.TryGetValue(rules.rarityPart, out var f) && f.IsValueCreated;

    /// <summary>The rules the banner draws by.</summary>
    public RollParameters RulesFor(BannerConfig banner) => BannerRollParameters.For(_settings, banner);

    public RollFigures FiguresFor(BannerConfig banner) => Figures(RulesFor(banner));

    private RollFigures Figures(RollParameters rules) =>
        _figures.GetOrAdd(rules.rarityPart, r => new Lazy<RollFigures>(() => new RollFigures(r), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    // The figures of the settings' rules, as every shipped banner without rules of its own plays them.
    public OrdinalChain chain => Figures(_globalRules).chain;

    public WishPlanner planner => Figures(_globalRules).planner;

    public FiveStarGaps gaps => Figures(_globalRules).gaps;

    public LuckPercentiles luck => Figures(_globalRules).luck;

    public double longRunFiveStarRate => Figures(_globalRules).longRunFiveStarRate;

    public double longRunFourStarRate => Figures(_globalRules).longRunFourStarRate;

    /// <summary>The exact mean of the first 5-star's wish from an empty history.</summary>
    public double expectedWishesPerFiveStar => Figures(_globalRules).expectedWishesPerFiveStar;

    /// <summary>The figures of one rule set's pity chain, which every banner of those rarity rules shares.</summary>
    public sealed class RollFigures
    {
        public RollFigures(RollParameters roll)
        {
            var odds = new WishOddsCalculator(roll);
            (longRunFiveStarRate, longRunFourStarRate) = odds.LongRunRates();
            odds.FirstFiveStarDistribution(out double mean);
            expectedWishesPerFiveStar = mean;
            chain = new OrdinalChain(roll);
            planner = new WishPlanner(chain);
            gaps = new FiveStarGaps(chain);
            luck = new LuckPercentiles(gaps);
        }

        public readonly OrdinalChain chain;
        public readonly WishPlanner planner;
        public readonly FiveStarGaps gaps;
        public readonly LuckPercentiles luck;
        public readonly double longRunFiveStarRate;
        public readonly double longRunFourStarRate;
        public readonly double expectedWishesPerFiveStar;
    }

    public IReadOnlyList<MemoryConfig> standardPool => _settings.standardBanner!.memories5star!.items;

    /// <summary>The pool a lost 50/50 on this banner draws from.</summary>
    public IReadOnlyList<MemoryConfig> LostPool(BannerConfig banner) => BannerRollParameters.LostPool(_settings, banner);

    public bool IsStandard(BannerConfig banner) => BannerRollParameters.IsStandardKind(_settings, banner);

    /// <summary>The chance a 5-star without a garant point is a featured memory.</summary>
    public double FiftyFiftyWinChance(BannerConfig banner)
    {
        var featured = new HashSet<string>(banner.memories5star!.items.Select(m => m.id), StringComparer.Ordinal);
        var lost = LostPool(banner);
        double share = RulesFor(banner).featuredShare;
        return share + (1 - share) * lost.Count(m => featured.Contains(m.id)) / lost.Count;
    }

    public BannerStatistics ForBanner(BannerSnapshot snapshot, CancellationToken cancel = default) =>
        ForBanner(snapshot.banner, snapshot.history, snapshot.garantPoint, snapshot.course, cancel);

    /// <param name="history">The banner's history, oldest first (not changed while this runs).</param>
    public BannerStatistics ForBanner(BannerConfig banner, IReadOnlyList<WishData>? history, int garantPoint, string? course, CancellationToken cancel = default)
    {
        bool isStandard = IsStandard(banner);
        course = EffectiveCourse(banner, course);
        var figures = FiguresFor(banner);
        var c = _classifier.Classify(banner, isStandard, course, history);
        var fiveStars = new List<FiveStarRecord>(c.fiveStarIndices.Count);
        var featured = new HashSet<string>(banner.memories5star!.items.Select(m => m.id), StringComparer.Ordinal);
        long featuredCount = 0, lastFeaturedWish = 0;
        foreach (int i in c.fiveStarIndices)
        {
            var w = c.wishes[i];
            fiveStars.Add(new FiveStarRecord(w.memoryId ?? "", i + 1, w.fiveStarOrdinal, w.fiftyFifty));
            if (featured.Contains(w.memoryId ?? ""))
            {
                featuredCount++;
                lastFeaturedWish = i + 1;
            }
        }
        cancel.ThrowIfCancellationRequested();
        int k = fiveStars.Count;
        long lastFive = k == 0 ? 0 : fiveStars[^1].wish;
        double? luckPercentile = figures.luck.FiveStarLuck(k, lastFive);
        cancel.ThrowIfCancellationRequested();
        FiftyFiftyTally? tally = isStandard ? null : new FiftyFiftyTally(c.won, c.lost, c.garant);
        double winChance = FiftyFiftyWinChance(banner);
        double? fiftyLuck = tally == null ? null : LuckPercentiles.FiftyFiftyLuck(tally.decided, tally.won, winChance);
        var state = StateOf(c, garantPoint);
        var next = figures.planner.Plan(state, PlanTarget.AnyFiveStar, 1, 1, cancel);
        return new BannerStatistics(
            banner.id,
            banner.title,
            isStandard,
            c.wishes.Count,
            c.threeStars,
            c.fourStars,
            k,
            c.unknown,
            figures.longRunFourStarRate,
            figures.longRunFiveStarRate,
            fiveStars,
            k == 0 ? null : (double)lastFive / k,
            figures.expectedWishesPerFiveStar,
            luckPercentile,
            tally,
            fiftyLuck,
            winChance,
            isStandard || featuredCount == 0 ? null : (double)lastFeaturedWish / featuredCount,
            isStandard ? null : ExpectedWishesPerFeatured(banner, course),
            state,
            course,
            WaitSummary.Of(next));
    }

    /// <summary>The saved course, or the featured memory of a one-featured banner, which selecting it always sets.</summary>
    public static string? EffectiveCourse(BannerConfig banner, string? saved) =>
        saved ?? (banner.memories5star is { Count: 1 } single ? single[0].id : null);

    /// <summary>The exact mean of the first featured 5-star's wish from an empty history under this course.</summary>
    public double ExpectedWishesPerFeatured(BannerConfig banner, string? course)
    {
        var rules = RulesFor(banner);
        var key = (banner.id, course, rules);
        if (_expectedFeatured.TryGetValue(key, out double known)) return known;
        var plan = FiguresFor(banner).planner.Plan(PityState.empty, PlanTargets.AnyFeatured(rules, banner, LostPool(banner), course), 1, 1);
        return _expectedFeatured[key] = plan.mean;
    }

    /// <summary>The wishes since the last 5-star and 4-star, as the draw sees them, and the garant point.</summary>
    public static PityState StateOf(WishHistoryClassification c, int garantPoint)
    {
        int n = c.wishes.Count;
        int since5 = n, since4 = n;
        for (int i = n - 1; i >= 0; i--)
        {
            var r = c.wishes[i].rarity;
            if (r == CardRarity.card5Stars && since5 == n) since5 = n - 1 - i;
            if (r == CardRarity.card4Stars && since4 == n) since4 = n - 1 - i;
            if (since5 != n && since4 != n) break;
        }
        return new PityState(since5, since4, Math.Max(garantPoint, 0));
    }

    /// <summary>
    /// The plan target: the asked memory, else the course memory, else the featured memory of a one-featured banner;
    /// with nothing to aim at, any 5-star. The course and the garant points play as the draw plays them, so a memory
    /// other than the course comes only from the pools' random draws; on the standard banner too.
    /// </summary>
    public PlanTarget TargetFor(BannerConfig banner, string? course, MemoryConfig? memory)
    {
        var featured = banner.memories5star!.items;
        memory ??= featured.FirstOrDefault(m => m.id == course) ?? (featured.Count == 1 && !IsStandard(banner) ? featured[0] : null);
        return memory == null ? PlanTarget.AnyFiveStar : PlanTargets.Memory(RulesFor(banner), banner, LostPool(banner), course, memory);
    }

    /// <summary>The plan of a target on a banner, by the banner's rules.</summary>
    public PlanResult Plan(BannerConfig banner, PityState start, PlanTarget target, int copies, int horizon, CancellationToken cancel = default) =>
        FiguresFor(banner).planner.Plan(start, target, copies, horizon, cancel);

    /// <summary>
    /// The 5-star rank of the banners listed together, when they share their rarity rules (one chain of gaps ranks
    /// them); none when their rules differ.
    /// </summary>
    public double? CombinedFiveStarRank(IReadOnlyList<BannerConfig> banners, IReadOnlyList<BannerStatistics> stats)
    {
        var counted = banners.Where((b, i) => stats[i].fiveStarList.Count > 0).Select(b => RulesFor(b).rarityPart).Distinct().ToList();
        if (counted.Count > 1) return null;
        var rules = counted.Count == 1 ? counted[0] : _globalRules;
        return AllBannersStatistics.FiveStarRank(stats, Figures(rules).luck);
    }
}
