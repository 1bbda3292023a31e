/*
 * Checks what `stats` reports from a saved wish history, and how `plan` starts from the same save.
 * Save turns a short text such as "3x64 F" into real history entries through the game's hosts,
 * which are closed before Run starts a command on the folder. The tests then read the JSON and
 * compare ordinals, pity, 50/50 results and luck ranks with figures that follow from the text.
 * Several also compare file hashes, since reading statistics must not change a save, not even a
 * damaged one.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using App.Commands;
using Engine.Core;
using Engine.Hosting;
using GameCore.Tests;
using GameCore.Tests.WishSystem;
using GameCore.WishSystem.Simulation;

namespace App.Tests.Commands;

/// <summary>
/// Sharing the collection keeps these tests from running in parallel with others in it; the
/// currency model in Save is given no folder and relies on the host then alive.
/// </summary>
[Collection(GameContent.Collection)]
public sealed class StatsCommandTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wishbound-stats-" + Guid.NewGuid().ToString("N"));

    public StatsCommandTests()
    {
        GameContent.Use();
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Writes a banner's history the way the game keeps it: "3" a 3-star, "F" the featured memory, "S" a standard 5-star.</summary>
    private void Save(string bannerId, string entries, int garantPoint, float eventWishes = 0)
    {
        // Closed on leaving the method, after the wish host, so the data is on disk and free when
        // a command opens it. A second call on the same folder adds to what is there.
        using var host = new HeadlessHost(new ApplicationOptions { dataFolder = _folder });
        using var wish = new WishSystemHost(host.application);
        var s = WishFixture.settings;
        var banner = WishFixture.Banner(bannerId);
        foreach (var part in entries.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The pattern matches only a split into exactly two parts: "3x64" gives kind "3" and
            // 64 times, while "F" has no x and counts once.
            var (kind, times) = part.Split('x') is [var k, var t] ? (k, int.Parse(t, CultureInfo.InvariantCulture)) : (part, 1);
            // The last arm takes anything that is not 3, 4 or F, so "S" lands there, and so would
            // a mistyped kind.
            var id = kind switch
            {
                "3" => s.memories3star!.items[0].id,
                "4" => s.memories4star!.items[0].id,
                "F" => banner.memories5star!.items[0].id,
                _ => s.standardBanner!.memories5star!.items[0].id,
            };
            // The entries share one time, so only the order of these calls tells which wish came
            // first.
            for (int i = 0; i < times; i++) wish.history.AddWishData(bannerId, id, new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc));
        }
        wish.history.SaveWishData();
        // Works as a switch: any positive number adds one point, and zero or less clears them.
        if (garantPoint > 0) wish.history.AddWishGarantPoint(bannerId);
        else wish.history.ClearWishGarantPoint(bannerId);
        new GameCore.Currencies.EventWishCurrencyModel().amount = eventWishes;
    }

    /// <summary>
    /// Here the arguments begin with the command's name, as on a real command line.
    /// </summary>
    private static (int code, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = WishCommands.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Path and SHA-256 of each file, at any depth; equality before and after means no file was
    /// added, removed or rewritten with other content.
    /// </summary>
    private Dictionary<string, string> Hashes() => Directory.GetFiles(_folder, "*", SearchOption.AllDirectories)
        .ToDictionary(f => f, f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

    /// <summary>
    /// The ordinal counts the 5-star itself: 64 3-stars and then F make it the 65th wish.
    /// </summary>
    [Theory]
    [InlineData("F", new[] { 1 })]
    [InlineData("3x64 F", new[] { 65 })]
    [InlineData("3x69 F", new[] { 70 })]
    public void A_single_five_star_reports_its_ordinal_and_a_rank_that_falls_with_it(string entries, int[] ordinals)
    {
        var banner = WishFixture.BannerWithFeatured(1);
        Save(banner.id, entries, 0);
        var (code, output, error) = Run("stats", "--data-dir", _folder, "--banner", banner.id, "--json");
        Assert.True(code == 0, error);
        var b = JsonDocument.Parse(output).RootElement.GetProperty(banner.id);
        Assert.Equal(ordinals, b.GetProperty("fiveStarOrdinals").EnumerateArray().Select(e => e.GetInt32()));
        double luck = b.GetProperty("luckPercentile").GetDouble();
        // Rough centres with 24 on either side: the first wish must rank at 75.5 or more, the 65th
        // at 48 or less and the 70th at 24.5 or less. This pins the direction of the rank, not its
        // exact value.
        double expected = ordinals[0] switch { 1 => 99.5, 65 => 24, _ => 0.5 };
        Assert.InRange(luck, expected - 24, expected + 24);
        Assert.Equal(1, b.GetProperty("fiftyFifty").GetProperty("won").GetInt32());
        // One 50/50 played and won: 50 for the worse result plus half of the 50 for an equal one
        // gives 75. The lost one in the next test gives 25 in the same way.
        Assert.Equal(75, b.GetProperty("fiftyFiftyLuckPercentile").GetDouble(), 9);
        // The 5-star is the last entry, so no wish has been made since.
        Assert.Equal(0, b.GetProperty("pity").GetProperty("5").GetInt32());
    }

    [Fact]
    public void A_lost_fifty_fifty_then_a_garant_five_star_and_the_save_stays_as_it_was()
    {
        var banner = WishFixture.BannerWithFeatured(1);
        // Twenty wishes: S is the 11th, then F comes 6 wishes later, and 3 more follow it.
        Save(banner.id, "3x10 S 3x5 F 3x3", 0);
        var before = Hashes();
        var (code, output, error) = Run("stats", "--data-dir", _folder, "--json");
        Assert.True(code == 0, error);
        var b = JsonDocument.Parse(output).RootElement.GetProperty(banner.id);
        var fifty = b.GetProperty("fiftyFifty");
        // Save cleared the stored point, yet F counts as garant and not as won, because it follows
        // a lost 50/50 in the history.
        Assert.Equal((0, 1, 1), (fifty.GetProperty("won").GetInt32(), fifty.GetProperty("lost").GetInt32(), fifty.GetProperty("garant").GetInt32()));
        Assert.Equal([11, 6], b.GetProperty("fiveStarOrdinals").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(25, b.GetProperty("fiftyFiftyLuckPercentile").GetDouble(), 9);
        Assert.Equal(3, b.GetProperty("pity").GetProperty("5").GetInt32());
        // Both 5-stars' wishes go to the one featured memory: (11 + 6) / 1 = 17. The 3 wishes
        // after it are left out.
        Assert.Equal(17.0, b.GetProperty("meanWishesPerFeatured").GetDouble(), 9);
        // The standard banner has no history here, so its rank is null instead of a number.
        Assert.Equal(JsonValueKind.Null, JsonDocument.Parse(output).RootElement.GetProperty("standard").GetProperty("luckPercentile").ValueKind);
        Assert.Equal(before, Hashes());
    }

    [Fact]
    public void The_whole_save_has_one_five_star_rank_beside_the_banners_and_one_banner_alone_keeps_its_own()
    {
        var banner = WishFixture.BannerWithFeatured(1);
        var standard = WishFixture.settings.standardBanner!.id;
        var (code, output, error) = Run("stats", "--data-dir", _folder, "--json");
        Assert.True(code == 0, error);
        // Nothing is saved yet: an empty folder is accepted, and the overall rank is null.
        Assert.Equal(JsonValueKind.Null, JsonDocument.Parse(output).RootElement.GetProperty("luckPercentile").ValueKind);

        Save(banner.id, "3x20 F", 0);
        // The second call leaves the first banner's entries in place, so the folder now holds both
        // histories.
        Save(standard, "3x64 S 3x3", 0);
        (code, output, error) = Run("stats", "--data-dir", _folder, "--json");
        Assert.True(code == 0, error);
        var root = JsonDocument.Parse(output).RootElement;
        var luck = new GameCore.WishSystem.Statistics.WishStatisticsCalculator(WishFixture.settings).luck;
        // Each pair is a number of 5-stars and the wishes spent on them: 20 + 1 = 21 and 64 + 1 =
        // 65. The 3 wishes after the standard 5-star do not enter. The calculator is asked
        // directly, so the command must pass it just these pairs.
        Assert.Equal(luck.CombinedFiveStarLuck([(1, 21), (1, 65)])!.Value, root.GetProperty("luckPercentile").GetDouble(), 9);
        // Between the two banners' own ranks: one lucky, one late.
        double early = root.GetProperty(banner.id).GetProperty("luckPercentile").GetDouble();
        double late = root.GetProperty(standard).GetProperty("luckPercentile").GetDouble();
        // The lower bound is the late banner's rank, as a sooner 5-star ranks higher.
        Assert.InRange(root.GetProperty("luckPercentile").GetDouble(), late, early);

        (code, output, error) = Run("stats", "--data-dir", _folder, "--banner", standard, "--json");
        Assert.True(code == 0, error);
        root = JsonDocument.Parse(output).RootElement;
        // With one banner chosen, the rank at the root covers that banner alone and equals its
        // own.
        Assert.Equal(late, root.GetProperty("luckPercentile").GetDouble(), 12);
        (code, output, _) = Run("stats", "--data-dir", _folder);
        Assert.Contains("All banners listed: 5-stars sooner than", output);
    }

    [Fact]
    public void A_damaged_history_file_is_read_as_the_game_reads_it_and_left_as_it_is()
    {
        var banner = WishFixture.BannerWithFeatured(1);
        Save(banner.id, "3x5 F", 0);
        // The pattern can also match longer names, so the filter keeps the one that ends exactly
        // in WishHistory.save; First throws if there is none.
        var file = Directory.GetFiles(_folder, "WishHistory.save*", SearchOption.AllDirectories).First(f => f.EndsWith("WishHistory.save", StringComparison.Ordinal));
        File.WriteAllBytes(file, [0x7B, 0x00, 0xFF, 0x13, 0x37]);
        // Hashed after the damage, so a command that repaired or replaced the file would fail the
        // last check.
        var before = Hashes();
        var (code, output, error) = Run("stats", "--data-dir", _folder, "--banner", banner.id, "--json");
        Assert.True(code == 0, error);
        var wishes = JsonDocument.Parse(output).RootElement.GetProperty(banner.id).GetProperty("wishes").GetInt64();
        // "3x5 F" is 6 wishes. Either all of them come back or none do; a partial count fails.
        Assert.True(wishes is 0 or 6, $"{wishes} wishes: neither the backup nor an empty history");
        Assert.Equal(before, Hashes());
    }

    [Fact]
    public void Plan_takes_the_saved_state_and_the_wishes_held_and_what_if_overrides_it()
    {
        var banner = WishFixture.BannerWithFeatured(1);
        // Six groups of 9 + 1 and one of 8 + 1 make 69 wishes without a 5-star, so the next is the
        // 70th. The frequent 4-stars keep that pity low, as the last entry is one.
        Save(banner.id, string.Join(' ', Enumerable.Repeat("3x9 4", 6)) + " 3x8 4", 0, eventWishes: 2);
        var (code, output, error) = Run("plan", "--banner", banner.id, "--data-dir", _folder, "--wishes", "3", "--json");
        Assert.True(code == 0, error);
        var plan = JsonDocument.Parse(output).RootElement;
        // No --target is given, so the plan picks the banner's first 5-star.
        Assert.Equal(banner.memories5star![0].id, plan.GetProperty("target").GetString());
        Assert.Equal(69, plan.GetProperty("start").GetProperty("pity5").GetInt32());
        var chances = plan.GetProperty("chanceByWishes").EnumerateArray().Select(e => e.GetDouble()).ToList();
        Assert.Equal(3, chances.Count);
        Assert.Equal(0.5, chances[0], 1e-12); // the certain 5-star, and its 50/50
        Assert.Equal(2, plan.GetProperty("heldWishes").GetInt32());
        // Two wishes are held, and the entry for two wishes is at index 1.
        Assert.Equal(chances[1], plan.GetProperty("chanceWithHeld").GetDouble(), 1e-12);

        (code, output, error) = Run("plan", "--banner", banner.id, "--data-dir", _folder, "--pity5", "0", "--pity4", "0", "--garant", "true", "--json");
        Assert.True(code == 0, error);
        plan = JsonDocument.Parse(output).RootElement;
        // Without --wishes the list runs to 200 entries.
        Assert.Equal(200, plan.GetProperty("chanceByWishes").GetArrayLength());
        Assert.Equal(0.01, plan.GetProperty("chanceByWishes")[0].GetDouble(), 1e-12); // a base 5-star, the point makes it featured
    }

    /// <summary>
    /// No row saves anything first, so each refusal rests on the arguments alone: an option
    /// missing, an option without its value, a value out of range, or a name or folder that does
    /// not exist.
    /// </summary>
    [Theory]
    [InlineData("stats")]
    [InlineData("stats", "--data-dir")]
    [InlineData("plan", "--banner", "nowhere")]
    [InlineData("plan", "--banner", "standard", "--copies", "0")]
    [InlineData("plan", "--banner", "standard", "--garant", "maybe")]
    [InlineData("plan", "--banner", "standard", "--target", "nobody")]
    [InlineData("stats", "--data-dir", "/no/such/folder")]
    public void Wrong_arguments_print_the_usage_and_exit_2(params string[] args)
    {
        var (code, _, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("Usage: wishbound " + args[0], error);
    }
}
