using System.Globalization;
using System.Text;
using App.CommandLine;
using GameCore.Base.Currencies;
using GameCore.Currencies;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Statistics;

namespace App.Commands;

/// <summary>"plan": the exact chance of a target within each number of wishes, from the saved state or a chosen one.</summary>
internal static class PlanCommand
{
    public static readonly CommandDeclaration Declaration = new("plan", "The exact chance of a target within each number of wishes, from the saved state or a chosen one.")
    {
        options =
        [
            new("--banner", "<id>", "the banner to plan on", required: true),
            new("--data-dir", "<path>", "start from the state saved in <path> (default: a fresh banner)"),
            new("--target", "<memoryId>", "the memory wanted (default: the course's)"),
            new("--copies", "k", "copies wanted (default 1)"),
            new("--wishes", "N", "wishes to plan for (default 200)"),
            new("--pity5", "n", "what-if 5-star pity instead of the saved one"),
            new("--pity4", "n", "what-if 4-star pity instead of the saved one"),
            new("--garant", "true|false", "what-if guarantee instead of the saved one"),
            OptionDeclaration.Flag("--json", "print JSON instead of text"),
        ],
    };

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var reader = new ArgumentReader(args, Declaration);
        var bannerId = reader.RequiredText("--banner");
        using var setup = new ReadOnlyWishSetup(reader.Text("--data-dir"));
        var settings = setup.settings;
        var banner = BannerLookup.Find(settings, bannerId);
        int copies = (int)reader.Long("--copies", 1, 1, Math.Max(settings.maxMemoryCount, 1));
        int wishes = (int)reader.Long("--wishes", 200, 1, WishPlanner.MaxWishes);
        var snapshot = BannerSnapshots.Take(setup.wish.history, banner);
        var calculator = new WishStatisticsCalculator(settings);
        var course = WishStatisticsCalculator.EffectiveCourse(banner, snapshot.course);
        var saved = WishStatisticsCalculator.StateOf(WishHistoryClassifier.For(settings).Classify(banner, calculator.IsStandard(banner), course, snapshot.history), snapshot.garantPoint);
        var state = new PityState(
            (int)reader.Long("--pity5", saved.fiveStarPity, 0, settings.garant5Star - 1),
            (int)reader.Long("--pity4", saved.fourStarPity, 0, settings.garant4Star - 1),
            Garant(reader.Text("--garant"), saved.garantPoint));
        var target = calculator.TargetFor(banner, course, Target(banner, reader.Text("--target")));
        var plan = calculator.planner.Plan(state, target, copies, wishes);
        HeldWishes? held = setup.hasData ? Held(settings, calculator.IsStandard(banner)) : null;
        output.WriteLine(reader.Has("--json") ? Json(banner, plan, held) : Text(banner, plan, held));
        return 0;
    }

    private static MemoryConfig? Target(BannerConfig banner, string? id)
    {
        if (id == null) return null;
        return banner.memories5star!.items.FirstOrDefault(m => m.id == id)
            ?? throw new CommandLineError($"'{id}' is not a featured memory of banner '{banner.id}'. Featured: {string.Join(", ", banner.memories5star.items.Select(m => m.id))}.");
    }

    private static int Garant(string? text, int saved) => text switch
    {
        null => saved,
        "true" => 1,
        "false" => 0,
        _ => throw new CommandLineError($"--garant expects true or false, not '{text}'."),
    };

    private static HeldWishes Held(GameCore.WishSystem.Settings.BannerSettings settings, bool standard)
    {
        CurrencyModel wishCurrency = standard ? new StandardWishCurrencyModel() : new EventWishCurrencyModel();
        return HeldWishes.Of(wishCurrency.amount, new SoftCurrencyModel().amount, CurrenciesSettings.data?.wishPrice ?? 0);
    }

    private static string Json(BannerConfig banner, PlanResult plan, HeldWishes? held) => JsonOutput.Serialize(new
    {
        banner = banner.id,
        target = plan.target.memoryId ?? plan.target.description,
        plan.copies,
        start = new { pity5 = plan.start.fiveStarPity, pity4 = plan.start.fourStarPity, garant = plan.start.garantPoint == 1 },
        plan.chanceByWishes,
        plan.mean,
        plan.p50,
        plan.p90,
        plan.p99,
        heldWishes = held?.held,
        buyableWishes = held?.buyable,
        chanceWithHeld = held is { } h ? plan.ChanceWithin(h.total) : (double?)null,
    });

    private static string Text(BannerConfig banner, PlanResult plan, HeldWishes? held)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(c, $"Banner {banner.id}: {plan.copies} × {plan.target.memoryId ?? plan.target.description}, from 5-star pity {plan.start.fiveStarPity}, 4-star pity {plan.start.fourStarPity}, garant point {plan.start.garantPoint}");
        sb.AppendLine(c, $"  mean {plan.mean:F2} wishes; 50 % by {plan.p50}, 90 % by {plan.p90}, 99 % by {plan.p99}");
        if (held is { } h) sb.AppendLine(c, $"  with the {h.held} wishes held and {h.buyable} more the Stardust buys: {plan.ChanceWithin(h.total):P2}");
        var list = plan.chanceByWishes;
        int step = Math.Max(1, list.Count / 20);
        for (int i = step - 1; i < list.Count; i += step) sb.AppendLine(c, $"    within {i + 1,6}: {list[i]:P2}");
        return sb.ToString().TrimEnd();
    }
}
