using System.Diagnostics;
using Engine.Core;
using GameCore.Base.Saves;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Simulation;

/// <summary>
/// Draws many wishes with the banner controller's own draw and tallies them. Without a history to keep, each
/// stream holds only the pity state, so memory does not grow with the wish count, and several seeded streams run in
/// parallel; with one, the wishes go through the controller into the saved history, batch by batch, on one stream.
/// </summary>
public sealed class WishSimulator
{
    /// <summary>What one history entry costs while the history is in memory and written out.</summary>
    public const long HistoryBytesPerEntry = 160;

    private const int StreamsPerThread = 4;
    private const long MinimumStreamWishes = 1_000_000;

    private readonly WishSystemHost _host;

    public WishSimulator(WishSystemHost host) => _host = host;

    public SimulationResult Run(SimulationOptions options)
    {
        if (options.threads < 1) throw new ArgumentException("A simulation runs at least one stream.");
        if (options.recordHistory && options.threads > 1)
            throw new ArgumentException("Wishes that continue a saved history run on one stream; leave out --threads or the data folder.");
        var controller = _host.bannerController;
        var settings = BannerSettings.data!;
        // Refused before anything is written: not even the banner choice changes.
        if (options.recordHistory) ThrowIfHistoryWouldNotFit(_host.history.GetWishHistoryForBanner(options.bannerId)?.Count ?? 0, options.wishes);
        if (options.banner != null) controller.SetEventBanner(options.banner);
        else SelectBanner(controller, settings, options.bannerId);
        var banner = controller.currentBannerConfig!;
        if (options.course != null)
        {
            if (banner.memories5star!.items.All(m => m.id != options.course))
                throw new ArgumentException($"'{options.course}' is not a featured memory of banner '{banner.id}'.");
            controller.SetCourse(options.course);
        }
        var featured = banner.memories5star!.items;
        var courseId = controller.GetCourse();
        var tracked = courseId ?? (featured.Count == 1 ? featured[0].id : null);
        // Where the history stands: its length and the index of its last 5-star, from the controller's own ordinals.
        var start = controller.GetPityOrdinals();
        long position = _host.history.GetWishHistoryForBanner(banner.id)?.Count ?? 0;
        long last5 = position == 0 || start.fiveStar == position + 1 ? -1 : position - start.fiveStar;
        int point = controller.GetCoursePoints();
        int pointsNeeded = controller.RollFor(banner).rules.pointsNeeded;
        SimulationTally NewTally() => new(featured, courseId, tracked, position, last5, point, pointsNeeded);

        var stopwatch = Stopwatch.StartNew();
        SimulationTally total;
        if (options.recordHistory)
        {
            total = NewTally();
            RecordedStream(controller, options, total);
            if (total.point != controller.GetCoursePoints()) throw ReplayMismatch();
        }
        else
        {
            var roll = controller.RollFor(banner);
            int streams = StreamCount(options.wishes, options.threads);
            var tallies = new SimulationTally[streams];
            int claimed = -1;
            // Each worker takes the next stream until none is left, so a slow core holds back one stream, not 1/N of the run.
            Parallel.For(0, Math.Min(options.threads, streams), new ParallelOptions { MaxDegreeOfParallelism = options.threads }, _ =>
            {
                for (int stream; (stream = Interlocked.Increment(ref claimed)) < streams;)
                {
                    // Stream 0 draws from the application's own source, so one stream repeats the controller's draws.
                    var random = stream == 0 ? _host.application.random : new XoshiroRandom(StreamSeed(options.seed, stream));
                    var tally = NewTally();
                    var book = new CountingBook(start, courseId, point);
                    long wishes = options.wishes / streams + (stream < options.wishes % streams ? 1 : 0);
                    for (long done = 0; done < wishes; done++) tally.Add(roll.Draw(ref book, random));
                    if (tally.point != book.garantPoint) throw ReplayMismatch();
                    tallies[stream] = tally;
                }
            });
            total = tallies[0];
            for (int i = 1; i < tallies.Length; i++) total.Merge(tallies[i]);
        }
        double seconds = Math.Max(stopwatch.Elapsed.TotalSeconds, 1e-9);
        long n = options.wishes;
        return new SimulationResult(
            banner.id,
            n,
            new Dictionary<string, long> { ["3"] = total.threeStars, ["4"] = total.fourStars, ["5"] = total.fiveStars },
            new Dictionary<string, double> { ["3"] = Rate(total.threeStars, n), ["4"] = Rate(total.fourStars, n), ["5"] = Rate(total.fiveStars, n) },
            total.Histogram(),
            total.won,
            total.lost,
            total.fiveStars == 0 ? double.PositiveInfinity : (double)n / total.fiveStars,
            tracked,
            total.tracked == 0 ? double.PositiveInfinity : (double)n / total.tracked,
            n / seconds,
            options.recordHistory ? 1 : StreamCount(options.wishes, options.threads));
    }

    private static void RecordedStream(BannerController controller, SimulationOptions options, SimulationTally tally)
    {
        var drawn = new List<MemoryConfig>(options.batch);
        for (long done = 0; done < options.wishes;)
        {
            int batch = (int)Math.Min(options.batch, options.wishes - done);
            // One commit per batch, as a player's wish: the history is journaled as an append, so this stays linear.
            using (SavesStorage.BeginCommit("simulate")) controller.GetMemoriesForWish(batch, drawn);
            foreach (var m in drawn) tally.Add(m);
            done += batch;
        }
    }

    /// <summary>
    /// Every wish stays in the saved history, in memory and in its file: a count that cannot fit is refused before
    /// the first draw, rather than failing after hours or taking the machine's memory.
    /// </summary>
    private static void ThrowIfHistoryWouldNotFit(long existing, long wishes)
    {
        long entries = existing + wishes;
        long available = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        if (entries <= Array.MaxLength && entries <= available / HistoryBytesPerEntry) return;
        throw new ArgumentException(
            $"--wishes {wishes} would grow the saved wish history to {entries:N0} entries (about {entries * (double)HistoryBytesPerEntry / (1L << 30):F1} GiB " +
            $"in memory); this machine has {available / (double)(1L << 30):F1} GiB. Use fewer wishes, or leave out --data-dir to simulate without keeping a history.");
    }

    private static InvalidOperationException ReplayMismatch() =>
        new("The replayed garant point differs from the controller's; the 50/50 tally would be wrong.");

    /// <summary>
    /// How many seeded streams a run of <paramref name="wishes"/> on <paramref name="threads"/> threads draws: one per
    /// thread, and up to four per thread while each stream keeps at least a million wishes, so the threads share the
    /// work evenly when some cores run slower. It depends only on the two counts, so a seed repeats its tallies.
    /// </summary>
    public static int StreamCount(long wishes, int threads)
    {
        if (threads <= 1) return 1;
        long balanced = Math.Min((long)threads * StreamsPerThread, wishes / MinimumStreamWishes);
        return (int)Math.Max(threads, balanced);
    }

    /// <summary>The seed of stream <paramref name="stream"/>: the run's own seed for the first, well spread for the others.</summary>
    public static ulong StreamSeed(ulong seed, int stream)
    {
        if (stream == 0) return seed;
        ulong z = seed + 0x9E3779B97F4A7C15UL * (ulong)stream;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static double Rate(long count, long total) => total == 0 ? 0 : (double)count / total;

    public static void SelectBanner(BannerController controller, BannerSettings settings, string bannerId)
    {
        if (settings.standardBanner?.id == bannerId)
        {
            controller.SwitchToStandard();
            return;
        }
        var banner = settings.eventBanners!.items.FirstOrDefault(b => b.id == bannerId)
            ?? throw new ArgumentException($"There is no banner '{bannerId}'. Banners: {string.Join(", ", AllBannerIds(settings))}.");
        controller.SetEventBanner(banner);
    }

    public static IEnumerable<string> AllBannerIds(BannerSettings settings) =>
        settings.eventBanners!.items.Select(b => b.id).Prepend(settings.standardBanner!.id);
}
