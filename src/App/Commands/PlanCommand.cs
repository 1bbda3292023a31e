/*
 * Works out how likely a target is within a number of wishes and prints the result as text or
 * JSON. Run reads the options, opens the saves through ReadOnlyWishSetup, and turns the saved
 * history of the banner into a starting pity state, which the what-if options may override value
 * by value. That state, the target and the number of copies go to WishStatisticsCalculator.Plan.
 * The plan is then set beside the wishes held and, when there is a last day, the free income up to
 * it. Bad input ends in a CommandLineError before anything is printed.
 */
using System.Globalization;
using System.Text;
using App.CommandLine;
using GameCore.Base.Currencies;
using GameCore.Base.Utils;
using GameCore.Currencies;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Statistics;

namespace App.Commands;

/// <summary>"plan": the exact chance of a target within each number of wishes, from the saved state or a chosen one.</summary>
internal static class PlanCommand
{
    /// <summary>
    /// The defaults named in these help texts are only words. The ones that apply are passed in
    /// Run, such as 1 for --copies and 200 for --wishes, so both places must change together.
    /// </summary>
    public static readonly CommandDeclaration Declaration = new("plan", "The exact chance of a target within each number of wishes, from the saved state or a chosen one.")
    {
        options =
        [
            new("--banner", "<id>", "the banner to plan on (or --banner-file)"),
            BannerOption.Declaration,
            new("--data-dir", "<path>", "start from the state saved in <path> (default: a fresh banner)"),
            ProfileOption.Declaration,
            new("--target", "<memoryId>", "the memory wanted (default: the course's)"),
            new("--course", "<memoryId>|none", "the course to plan with instead of the saved one"),
            new("--copies", "k", "copies wanted (default 1)"),
            new("--wishes", "N", "wishes to plan for (default 200)"),
            new("--pity5", "n", "what-if 5-star pity instead of the saved one"),
            new("--pity4", "n", "what-if 4-star pity instead of the saved one"),
            new("--garant", "true|false|<points>", "what-if guarantee or garant points instead of the saved ones"),
            new("--until", "YYYY-MM-DD", "add the free income from today to the end of that UTC day (default: the banner's period end)"),
            OptionDeclaration.Flag("--json", "print JSON instead of text"),
        ],
    };

    /// <param name="deviceUtcNow">The device clock, which the game's day follows when it has no network time.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, DateTime deviceUtcNow)
    {
        var reader = new ArgumentReader(args, Declaration);
        // Tested before the setup is built, so a call without a banner fails without opening the
        // data folder.
        if (!reader.Has("--banner") && !reader.Has(BannerOption.File)) throw new CommandLineError($"--banner or {BannerOption.File} is required.");
        var dataDir = ProfileOption.DataFolder(reader);
        using var setup = new ReadOnlyWishSetup(dataDir, deviceUtcNow);
        var settings = setup.settings;
        var banner = BannerOption.Required(reader, settings, dataDir);
        // The upper limit is raised to at least 1, because a maxMemoryCount of 0 would otherwise
        // leave the range from 1 upwards empty.
        int copies = (int)reader.Long("--copies", 1, 1, Math.Max(settings.maxMemoryCount, 1));
        int wishes = (int)reader.Long("--wishes", 200, 1, WishPlanner.MaxWishes);
        // The game's day: no network time here, so the device clock with any offset the cheat panel saved.
        var now = TimeFetcher.BeforeFetch(setup.host.application.time.deviceUtcNow);
        var until = Until(reader.Text("--until"), banner, now);
        var snapshot = BannerSnapshots.Take(setup.wish.history, banner);
        var calculator = new WishStatisticsCalculator(settings);
        var rules = calculator.RulesFor(banner);
        // The saved course unless --course names another (or none), as the draw would play it.
        var course = Course(banner, reader.Text("--course")) ?? WishStatisticsCalculator.EffectiveCourse(banner, snapshot.course);
        // Course gives null both for no --course and for "none", so the line above falls back to
        // the saved course in both cases. This line undoes that for "none", and must come before
        // the history is classified with the course.
        if (reader.Text("--course") == OddsCommand.NoCourse) course = null;
        // Classifying the history under the chosen course, rather than the saved one, gives the
        // state that the what-if options below start from.
        var saved = WishStatisticsCalculator.StateOf(WishHistoryClassifier.For(settings).Classify(banner, calculator.IsStandard(banner), course, snapshot.history), snapshot.garantPoint);
        // Each option replaces one value and leaves the others as saved. Pity stops one short of
        // the guarantee: were garant5Star 90, --pity5 would take 0 to 89. Garant caps saved points
        // at pointsNeeded but refuses a typed number above it, so with 2 needed a saved 3 counts
        // as 2, while --garant 3 is an error.
        var state = new PityState(
            (int)reader.Long("--pity5", saved.fiveStarPity, 0, rules.garant5Star - 1),
            (int)reader.Long("--pity4", saved.fourStarPity, 0, rules.garant4Star - 1),
            Garant(reader.Text("--garant"), saved.garantPoint, rules.pointsNeeded));
        // Without --target the inner call gives null, which leaves the choice to TargetFor and the
        // course.
        var target = calculator.TargetFor(banner, course, Target(banner, reader.Text("--target")));
        var plan = calculator.Plan(banner, state, target, copies, wishes);
        // Without a data folder the saves are a fresh game's: nothing held, nothing claimed yet.
        var holdings = Held(settings, calculator.IsStandard(banner));
        // The date plan below needs holdings in either case, so only the separate copy for the
        // output becomes null without a data folder. Json and Text test it to leave their held
        // figures empty.
        HeldWishes? held = setup.hasData ? holdings : null;
        var byDate = until is { } lastDay
            ? DatePlan.For(plan, holdings, new SoftCurrencyModel().amount, lastDay, now, FreeIncomeClaims.Saved(), CurrenciesSettings.data ?? new CurrenciesSettings())
            : null;
        output.WriteLine(reader.Has("--json") ? Json(banner, plan, held, course, byDate) : Text(banner, plan, held, course, byDate));
        return 0;
    }

    /// <summary>The asked last day, else the end of the banner's period; never a day before today.</summary>
    private static DateOnly? Until(string? text, BannerConfig banner, DateTime now)
    {
        // The default may itself be null, in which case Run makes no date plan and the output has
        // no figures for one.
        if (text == null) return DatePlan.DefaultUntil(banner, now);
        // The exact pattern wants two digits for month and day, so a month typed as 3 instead of
        // 03 is refused.
        if (!DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var until))
            throw new CommandLineError($"--until expects a date as YYYY-MM-DD, not '{text}'.");
        // Today is taken from the game's clock that Run passes in, not from the system. The
        // comparison is strict, so today itself is accepted.
        var today = DateOnly.FromDateTime(now);
        if (until < today) throw new CommandLineError($"--until {text} is before today, {today:yyyy-MM-dd} (UTC).");
        return until;
    }

    /// <summary>
    /// A null result means either no option or "none"; the caller has to look at the text again to
    /// tell them apart.
    /// </summary>
    private static string? Course(BannerConfig banner, string? id)
    {
        if (id is null or OddsCommand.NoCourse) return null;
        if (!GameCore.WishSystem.Odds.FeaturedTargets.CanHoldCourse(banner)) throw new CommandLineError($"Banner '{banner.id}' holds no course; leave out --course.");
        // Target returns null only for a null id, which has been ruled out above, so the result
        // can be dereferenced.
        return Target(banner, id)!.id;
    }

    /// <summary>
    /// Null passes through as "not asked for". Any other id must equal that of a featured 5-star
    /// memory, letter case included, or the error lists the valid ones.
    /// </summary>
    private static MemoryConfig? Target(BannerConfig banner, string? id)
    {
        if (id == null) return null;
        return banner.memories5star!.items.FirstOrDefault(m => m.id == id)
            ?? throw new CommandLineError($"'{id}' is not a featured memory of banner '{banner.id}'. Featured: {string.Join(", ", banner.memories5star.items.Select(m => m.id))}.");
    }

    /// <summary>"true" holds the points a guarantee needs, "false" none, a number that many.</summary>
    private static int Garant(string? text, int saved, int needed) => text switch
    {
        null => Math.Min(saved, needed),
        "true" => needed,
        "false" => 0,
        _ when int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int points) && points <= needed => points,
        _ => throw new CommandLineError($"--garant expects true, false or a number of points from 0 to {needed}, not '{text}'."),
    };

    /// <summary>
    /// Standard banners are paid with another currency than event banners, so the flag decides
    /// which balance counts as wishes held. If the currency settings are absent, the price passed
    /// on is 0.
    /// </summary>
    private static HeldWishes Held(GameCore.WishSystem.Settings.BannerSettings settings, bool standard)
    {
        CurrencyModel wishCurrency = standard ? new StandardWishCurrencyModel() : new EventWishCurrencyModel();
        return HeldWishes.Of(wishCurrency.amount, new SoftCurrencyModel().amount, CurrenciesSettings.data?.wishPrice ?? 0);
    }

    /// <summary>
    /// Members written without a name take the property's own, so renaming one in PlanResult also
    /// renames a field that scripts may read. The garant flag is derived: with 2 points needed, a
    /// start of 1 gives garant false and garantPoints 1. Figures for holdings or the date are null
    /// when that part was not worked out.
    /// </summary>
    private static string Json(BannerConfig banner, PlanResult plan, HeldWishes? held, string? course, DatePlan? byDate) => JsonOutput.Serialize(new
    {
        banner = banner.id,
        target = plan.target.memoryId ?? plan.target.description,
        course,
        plan.copies,
        start = new
        {
            pity5 = plan.start.fiveStarPity,
            pity4 = plan.start.fourStarPity,
            garant = plan.start.garantPoint >= plan.target.pointsNeeded,
            garantPoints = plan.start.garantPoint,
        },
        plan.chanceByWishes,
        plan.mean,
        plan.p50,
        plan.p90,
        plan.p99,
        heldWishes = held?.held,
        buyableWishes = held?.buyable,
        chanceWithHeld = held is { } h ? plan.ChanceWithin(h.total) : (double?)null,
        until = byDate?.until.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        dailyBonuses = byDate?.income.dailyBonuses,
        freeGrants = byDate?.income.freeGrants,
        incomeStardust = byDate?.income.softCurrency,
        incomeWishes = byDate?.incomeWishes,
        chanceByDate = byDate?.chance,
    });

    /// <summary>
    /// Numbers are formatted with the invariant culture, so the output is the same on every
    /// machine's language settings. The chances are fractions, which P2 prints as percentages.
    /// </summary>
    private static string Text(BannerConfig banner, PlanResult plan, HeldWishes? held, string? course, DatePlan? byDate)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(c, $"Banner {banner.id}: {plan.copies} × {plan.target.memoryId ?? plan.target.description}, course {course ?? "none"}, from 5-star pity {plan.start.fiveStarPity}, 4-star pity {plan.start.fourStarPity}, garant point {plan.start.garantPoint}");
        sb.AppendLine(c, $"  mean {plan.mean:F2} wishes; 50 % by {plan.p50}, 90 % by {plan.p90}, 99 % by {plan.p99}");
        if (held is { } h) sb.AppendLine(c, $"  with the {h.held} wishes held and {h.buyable} more the Stardust buys: {plan.ChanceWithin(h.total):P2}");
        if (byDate is { } d)
        {
            sb.AppendLine(c, $"  by the end of {d.until:yyyy-MM-dd} (UTC): {d.income.dailyBonuses} daily bonuses and {d.income.freeGrants} free grants bring {d.income.softCurrency} Stardust, {d.incomeWishes} wishes");
            sb.AppendLine(c, $"  with those, {d.totalWishes} wishes in all: {d.chance:P2}");
        }
        var list = plan.chanceByWishes;
        // Thins the table to about twenty lines. 200 entries give a step of 10 and the rows 10, 20
        // and so on to 200; 7 entries would give 0, so the step is raised to 1, without which the
        // loop would not advance.
        int step = Math.Max(1, list.Count / 20);
        // Index i holds the chance within i + 1 wishes, hence the start at step - 1. A remainder
        // gets no row: 45 entries have a step of 2 and end at 44.
        for (int i = step - 1; i < list.Count; i += step) sb.AppendLine(c, $"    within {i + 1,6}: {list[i]:P2}");
        return sb.ToString().TrimEnd();
    }
}
