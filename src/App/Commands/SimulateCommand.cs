/*
 * Runs a large number of seeded wishes on one banner and prints the tallies. Run checks the
 * options, settles whether the banner is one of the user's own, opens a WishCommandSetup and lets
 * WishSimulator do the work. A data folder changes the run: the wishes are recorded in its
 * history, and the default is a single stream. Json and Text only lay out the finished
 * SimulationResult.
 */
using System.Globalization;
using System.Text;
using App.CommandLine;
using GameCore.WishSystem.Settings;
using GameCore.WishSystem.Simulation;
using GameCore.WishSystem.Workshop;

namespace App.Commands;

/// <summary>"simulate": many seeded wishes on one banner with the real controller, and their tallies.</summary>
internal static class SimulateCommand
{
    public static readonly CommandDeclaration Declaration = new("simulate", "Many seeded wishes on one banner with the real controller, and their tallies.")
    {
        options =
        [
            new("--banner", "<id>", "the banner to wish on (or --banner-file)"),
            BannerOption.Declaration,
            new("--wishes", "N", "how many wishes", required: true),
            new("--seed", "S", "the seed of the draws (default 1)"),
            new("--course", "<memoryId>", "the featured memory the course aims at"),
            new("--batch", "1|10", "wishes per batch (default 10)"),
            new("--threads", "N", "parallel streams (default: one per core; 1 with --data-dir)"),
            OptionDeclaration.Flag("--json", "print JSON instead of text"),
            new("--data-dir", "<path>", "continue the save in <path> and record the wishes in its history"),
            ProfileOption.Declaration,
        ],
    };

    /// <summary>
    /// The checks on options and banner come before the setup is opened, so a refused call has not
    /// yet saved a banner or recorded a wish.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var reader = new ArgumentReader(args, Declaration);
        if (!reader.Has("--banner") && !reader.Has(BannerOption.File)) throw new CommandLineError($"--banner or {BannerOption.File} is required.");
        // The default of -1 lies outside the permitted range of 1 to 1,000,000,000, so a negative
        // value can only mean that the option was left out.
        long wishes = reader.Long("--wishes", -1, 1, 1_000_000_000);
        if (wishes < 0) throw new CommandLineError("--wishes is required.");
        // The lower limit of 0 matters for the cast: a negative number would turn into a huge
        // unsigned seed.
        ulong seed = (ulong)reader.Long("--seed", 1, 0, long.MaxValue);
        // The range alone would let 2 to 9 through, so a batch of 5 passes here and is refused by
        // the next line.
        int batch = (int)reader.Long("--batch", 10, 1, 10);
        if (batch != 1 && batch != 10) throw new CommandLineError("--batch expects 1 or 10.");
        var dataDir = ProfileOption.DataFolder(reader);
        // A saved history is one sequence of wishes, so it continues on one stream.
        int threads = (int)reader.Long("--threads", dataDir == null ? Environment.ProcessorCount : 1, 1, 1024);
        var settings = BannerSettings.data ?? throw new InvalidOperationException("Settings/BannerSettings is missing.");
        var banner = BannerOption.Required(reader, settings, dataDir);
        bool own = BannerOption.IsOwn(banner, settings);
        // A banner of the user's own may be played without a data folder, where no history is
        // recorded, or in a sandbox profile. With any other data folder it is refused before
        // anything is written there.
        if (own && dataDir != null && !ProfileOption.IsSandbox(reader)) throw BannerOption.MainProfileRefusal();
        using var setup = new WishCommandSetup(dataDir, seed);
        // The sandbox keeps the banner it plays, so its statistics know the banner's rules later.
        if (own && dataDir != null) new ProfileBanners(dataDir).Save(banner);
        // Declared outside the try so that printing stays out of it: only an ArgumentException
        // from the simulator is reported as a usage error.
        SimulationResult result;
        try
        {
            // A banner of the user's own is passed as an object, since its id alone is not enough
            // to find it in the settings; for others the id suffices and the object is null.
            result = new WishSimulator(setup.wish).Run(new SimulationOptions(banner.id, wishes, seed, reader.Text("--course"), batch, threads,
                recordHistory: dataDir != null, banner: own ? banner : null));
        }
        catch (ArgumentException e)
        {
            throw new CommandLineError(e.Message);
        }
        output.WriteLine(reader.Has("--json") ? Json(result) : Text(result));
        return 0;
    }

    /// <summary>
    /// The pity ordinals are numbers, but JSON field names are text, so the histogram's keys are
    /// converted with the invariant culture.
    /// </summary>
    private static string Json(SimulationResult r) => JsonOutput.Serialize(new
    {
        banner = r.bannerId,
        r.wishes,
        r.counts,
        r.rates,
        fiveStarPityHistogram = r.fiveStarPityHistogram.ToDictionary(p => p.Key.ToString(CultureInfo.InvariantCulture), p => p.Value),
        fiftyFifty = new { won = r.fiftyFiftyWon, lost = r.fiftyFiftyLost },
        r.meanWishesPerFiveStar,
        courseMemory = r.courseMemoryId,
        r.meanWishesPerCourseMemory,
        r.wishesPerSecond,
        r.streams,
    });

    /// <summary>
    /// Lays out the same result for reading, with every number in the invariant culture. The line
    /// on the course memory appears only if the run had one.
    /// </summary>
    private static string Text(SimulationResult r)
    {
        var sb = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        sb.AppendLine(c, $"Banner {r.bannerId}: {r.wishes} wishes at {r.wishesPerSecond:N0} wishes/s on {r.streams} stream{(r.streams == 1 ? "" : "s")}");
        // Counts and rates are looked up by the star as text, so these strings must match the keys
        // the simulator uses. Their order here is the order of the printed lines.
        foreach (var star in new[] { "5", "4", "3" }) sb.AppendLine(c, $"  {star}-star: {r.counts[star],10}  {r.rates[star]:P3}");
        sb.AppendLine(c, $"  50/50: {r.fiftyFiftyWon} won, {r.fiftyFiftyLost} lost");
        sb.AppendLine(c, $"  mean wishes per 5-star: {r.meanWishesPerFiveStar:F3}");
        if (r.courseMemoryId != null) sb.AppendLine(c, $"  mean wishes per {r.courseMemoryId}: {r.meanWishesPerCourseMemory:F3}");
        sb.AppendLine("  5-star pity ordinals:");
        foreach (var (ordinal, count) in r.fiveStarPityHistogram) sb.AppendLine(c, $"    {ordinal,3}: {count}");
        return sb.ToString().TrimEnd();
    }
}
