using System.Collections.Concurrent;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Odds;
using GameCore.WishSystem.Saves;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Statistics;

/// <summary>
/// The statistics of a banner's history and the plans from its state, from the settings in force: the one place
/// the statistics screen and the commands compute them. The figures of the roll are computed once; it can be used from
/// several threads at once.
/// </summary>
public sealed class WishStatisticsCalculator
{
    private readonly BannerSettings _settings;
    private readonly WishHistoryClassifier _classifier;
    private readonly ConcurrentDictionary<(string, string?), double> _expectedFeatured = new();

    private readonly Lazy<RollFigures> _figures;

    public WishStatisticsCalculator(BannerSettings settings)
    {
        _settings = settings;
        _classifier = WishHistoryClassifier.For(settings);
        var roll = BannerRollParameters.From(settings);
        _figures = new Lazy<RollFigures>(() => new RollFigures(roll), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>True once the roll's figures are computed (tens of milliseconds, on first use).</summary>
    public bool ready => _figures.IsValueCreated;

    public OrdinalChain chain => _figures.Value.chain;

    public WishPlanner planner => _figures.Value.planner;

    public FiveStarGaps gaps => _figures.Value.gaps;

    public LuckPercentiles luck => _figures.Value.luck;

    public double longRunFiveStarRate => _figures.Value.longRunFiveStarRate;

    public double longRunFourStarRate => _figures.Value.longRunFourStarRate;

    /// <summary>The exact mean of the first 5-star's wish from an empty history.</summary>
    public double expectedWishesPerFiveStar => _figures.Value.expectedWishesPerFiveStar;

    /// <summary>The settings' figures every banner shares.</summary>
    private sealed class RollFigures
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

    public bool IsStandard(BannerConfig banner) => banner.id == _settings.standardBanner?.id;

    /// <summary>The chance a 5-star without a garant point is a featured memory.</summary>
    public double FiftyFiftyWinChance(BannerConfig banner)
    {
        var featured = new HashSet<string>(banner.memories5star!.items.Select(m => m.id), StringComparer.Ordinal);
        var standard = standardPool;
        return 0.5 + 0.5 * standard.Count(m => featured.Contains(m.id)) / standard.Count;
    }

    public BannerStatistics ForBanner(BannerSnapshot snapshot, CancellationToken cancel = default) =>
        ForBanner(snapshot.banner, snapshot.history, snapshot.garantPoint, snapshot.course, cancel);

    /// <param name="history">The banner's history, oldest first (not changed while this runs).</param>
    public BannerStatistics ForBanner(BannerConfig banner, IReadOnlyList<WishData>? history, int garantPoint, string? course, CancellationToken cancel = default)
    {
        bool isStandard = IsStandard(banner);
        course = EffectiveCourse(banner, course);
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
        double? luckPercentile = luck.FiveStarLuck(k, lastFive);
        cancel.ThrowIfCancellationRequested();
        FiftyFiftyTally? tally = isStandard ? null : new FiftyFiftyTally(c.won, c.lost, c.garant);
        double winChance = FiftyFiftyWinChance(banner);
        double? fiftyLuck = tally == null ? null : LuckPercentiles.FiftyFiftyLuck(tally.decided, tally.won, winChance);
        var state = StateOf(c, garantPoint);
        var next = planner.Plan(state, PlanTarget.AnyFiveStar, 1, 1, cancel);
        return new BannerStatistics(
            banner.id,
            banner.title,
            isStandard,
            c.wishes.Count,
            c.threeStars,
            c.fourStars,
            k,
            c.unknown,
            longRunFourStarRate,
            longRunFiveStarRate,
            fiveStars,
            k == 0 ? null : (double)lastFive / k,
            expectedWishesPerFiveStar,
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
        if (_expectedFeatured.TryGetValue((banner.id, course), out double known)) return known;
        var plan = planner.Plan(PityState.empty, PlanTargets.AnyFeatured(banner, standardPool, course), 1, 1);
        return _expectedFeatured[(banner.id, course)] = plan.mean;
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
        return new PityState(since5, since4, Math.Clamp(garantPoint, 0, 1));
    }

    /// <summary>
    /// The plan target: the memory, else the course memory, else the featured memory of a one-featured banner;
    /// on the standard banner, or with nothing to aim at, any 5-star.
    /// </summary>
    public PlanTarget TargetFor(BannerConfig banner, string? course, MemoryConfig? memory)
    {
        if (IsStandard(banner)) return PlanTarget.AnyFiveStar;
        var featured = banner.memories5star!.items;
        memory ??= featured.FirstOrDefault(m => m.id == course) ?? (featured.Count == 1 ? featured[0] : null);
        return memory == null ? PlanTarget.AnyFiveStar : PlanTargets.Memory(banner, standardPool, course, memory);
    }
}
