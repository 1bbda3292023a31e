/*
 * Checks the commands when they are given a banner file or a separate profile. File writes a small
 * banner description modelled on a shipped banner, and Run or Answering starts a command, the
 * latter with text for the questions it asks. The tests show that a plain copy gives the same
 * figures as its model, that bad rules and profile names exit with 2, and that play in a sandbox
 * profile is marked and stays out of the main one. Main-profile files are compared by hash around
 * that play.
 */
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using App.Commands;
using GameCore.Tests;
using GameCore.Tests.WishSystem;

namespace App.Tests.Commands;

/// <summary>The commands on banner files and profiles: the same figures as for a banner id, bad files and names refused, the main profile kept apart.</summary>
[Collection(GameContent.Collection)]
public sealed class WorkshopCommandTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wishbound-workshop-" + Guid.NewGuid().ToString("N"));

    public WorkshopCommandTests()
    {
        GameContent.Use();
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The input stands for what a user types at a prompt, line breaks included.
    /// </summary>
    private static (int code, string output, string error) Answering(string input, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = WishCommands.Run(args, output, error, new StringReader(input));
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Empty input means that a command which asks a question meets the end of input at once; use
    /// Answering where a reply matters.
    /// </summary>
    private static (int code, string output, string error) Run(params string[] args) => Answering("", args);

    /// <summary>A banner file with the shipped banner's featured memories and course selection, and the given rules.</summary>
    private string File(string id, string like, string rules = "{}")
    {
        var banner = WishFixture.Banner(like);
        var featured = string.Join(", ", banner.memories5star!.items.Select(m => $"\"{m.id}\""));
        var path = Path.Combine(_folder, id + ".wbbanner");
        // The class name is written in full because this method's own name hides it. With two
        // dollar signs only doubled braces are filled in, so the single ones stay as JSON. The id
        // is also the file's name, which error messages quote.
        System.IO.File.WriteAllText(path, $$"""
            {"format": "wishbound-banner", "version": 1, "id": "{{id}}", "title": "Mine", "kind": "event",
             "featured": [{{featured}}], "courseSelection": {{(banner.enabledCourseSelection ? "true" : "false")}}, "rules": {{rules}} }
            """);
        return path;
    }

    /// <summary>
    /// Leaves out whatever lies under Profiles, so the result covers the main profile alone and
    /// stays equal while others are created, played or deleted. A missing folder gives an empty
    /// result.
    /// </summary>
    private Dictionary<string, string> Hashes(string folder) => Directory.Exists(folder)
        ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "Profiles" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .ToDictionary(f => f, f => Convert.ToHexString(SHA256.HashData(System.IO.File.ReadAllBytes(f))))
        : [];

    /// <summary>
    /// The two runs name different banners by design, so that field has to go before they can be
    /// compared. It is removed from a freshly parsed copy; the command's text stays as it was.
    /// </summary>
    private static JsonObject WithoutBanner(string json)
    {
        var o = JsonNode.Parse(json)!.AsObject();
        o.Remove("banner");
        return o;
    }

    [Theory]
    [InlineData("odds")]
    [InlineData("plan")]
    [InlineData("simulate")]
    public void A_banner_file_with_no_rules_of_its_own_gives_what_the_banner_it_copies_gives(string command)
    {
        var file = File("copy-of-garden", "event-garden-of-echoes");
        // A fixed seed on one thread makes both simulations draw the same wishes, without which
        // the counts would differ by chance.
        string[] extra = command switch { "simulate" => ["--wishes", "20000", "--seed", "3", "--threads", "1"], "plan" => ["--target", "aria-tidesong"], _ => [] };
        var byId = Run([command, "--banner", "event-garden-of-echoes", "--json", .. extra]);
        var byFile = Run([command, "--banner-file", file, "--json", .. extra]);
        Assert.True(byId.code == 0 && byFile.code == 0, byId.error + byFile.error);
        var a = WithoutBanner(byId.output);
        var b = WithoutBanner(byFile.output);
        // Speed varies from run to run. Removing the field does nothing for odds and plan if they
        // do not write it.
        a.Remove("wishesPerSecond");
        b.Remove("wishesPerSecond");
        // Compared as text, so the order of the fields must agree as well as their values.
        Assert.Equal(a.ToJsonString(), b.ToJsonString());
    }

    [Theory]
    [InlineData("odds", """{"featuredPercent": 120}""", "rules.featuredPercent")]
    [InlineData("simulate", """{"coursePointsNeeded": 0}""", "rules.coursePointsNeeded")]
    [InlineData("plan", """{"garant5Star": 80}""", "rules.garant5Star")]
    [InlineData("stats", """{"chance4Star": 7}""", "rules.chance4Star")]
    public void A_bad_banner_file_exits_2_naming_the_field(string command, string rules, string field)
    {
        var file = File("bad", "event-garden-of-echoes", rules);
        // Simulate without --wishes and stats without --data-dir also exit with 2, so these are
        // supplied to leave the banner file as the only thing wrong.
        string[] extra = command switch { "simulate" => ["--wishes", "10"], "stats" => ["--data-dir", _folder], _ => [] };
        var (code, _, error) = Run([command, "--banner-file", file, .. extra]);
        Assert.Equal(2, code);
        // The file name comes from the id "bad", and the space after the field keeps a longer
        // field name from matching.
        Assert.Contains("bad.wbbanner: " + field + " ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Odds_say_which_course_they_assume_and_give_the_no_course_figures_when_asked()
    {
        var assumed = JsonDocument.Parse(Run("odds", "--banner", "standard", "--json").output).RootElement;
        Assert.Equal("aria-first-light", assumed.GetProperty("course").GetString());
        // No course was asked for, so the figures rest on one the command picked, and the output
        // has to say so.
        Assert.True(assumed.GetProperty("courseAssumed").GetBoolean());
        Assert.Equal(86.73, assumed.GetProperty("featured").GetProperty("expectedWishes").GetDouble(), 2);
        var none = JsonDocument.Parse(Run("odds", "--banner", "standard", "--course", "none", "--json").output).RootElement;
        Assert.Equal(JsonValueKind.Null, none.GetProperty("course").ValueKind);
        // The course matters a great deal here: 86.73 expected wishes with it, 241.27 without,
        // both compared to two decimals.
        Assert.Equal(241.27, none.GetProperty("featured").GetProperty("expectedWishes").GetDouble(), 2);
        var text = Run("odds", "--banner", "standard").output;
        Assert.Contains("course: aria-first-light (assumed", text, StringComparison.Ordinal);
        Assert.Contains("from a fresh banner", text, StringComparison.Ordinal);
        Assert.Contains("long run", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_main_profile_refuses_a_banner_of_ones_own_and_a_sandbox_plays_it_apart()
    {
        var file = File("mine", "event-garden-of-echoes", """{"featuredPercent": 80}""");
        // Gives the main profile real files of its own, so the hash comparison at the end has
        // something to protect.
        Assert.Equal(0, Run("simulate", "--banner", "standard", "--wishes", "200", "--data-dir", _folder).code);
        // The main profile's own statistics and history carry no mark (the history command checkpoints the journal).
        Assert.False(JsonDocument.Parse(Run("stats", "--data-dir", _folder, "--json").output).RootElement.TryGetProperty(StatsCommand.MarkField, out _));
        Assert.DoesNotContain("profileMark", Run("history", "--data-dir", _folder).output, StringComparison.Ordinal);
        // Must come after the history command above, which can itself change files by
        // checkpointing; hashed earlier, the last comparison could fail for that reason.
        var main = Hashes(_folder);
        var refused = Run("simulate", "--banner-file", file, "--wishes", "100", "--data-dir", _folder);
        Assert.Equal(2, refused.code);
        Assert.Contains("sandbox profile", refused.error, StringComparison.Ordinal);
        // Naming a profile that does not exist is refused and does not create it, as the list at
        // the end shows.
        Assert.Equal(2, Run("simulate", "--banner-file", file, "--wishes", "10", "--data-dir", _folder, "--profile", "nosuch").code);

        Assert.Equal(0, Run("profiles", "create", "plain", "--data-dir", _folder).code);
        // A separate profile is not enough: one created without --sandbox refuses the banner file
        // just as the main one does.
        Assert.Equal(2, Run("simulate", "--banner-file", file, "--wishes", "10", "--data-dir", _folder, "--profile", "plain").code);
        Assert.Equal(0, Run("profiles", "create", "play", "--sandbox", "--data-dir", _folder).code);
        var played = Run("simulate", "--banner-file", file, "--wishes", "300", "--data-dir", _folder, "--profile", "play");
        Assert.True(played.code == 0, played.error);
        // The sandbox keeps the banner: its id alone finds it there afterwards.
        var stats = Run("stats", "--data-dir", _folder, "--profile", "play", "--banner", "mine", "--json");
        Assert.True(stats.code == 0, stats.error);
        var root = JsonDocument.Parse(stats.output).RootElement;
        Assert.Equal("SANDBOX", root.GetProperty(StatsCommand.MarkField).GetString());
        Assert.Equal(300, root.GetProperty("mine").GetProperty("wishes").GetInt64());
        Assert.StartsWith("SANDBOX", Run("stats", "--data-dir", _folder, "--profile", "play").output, StringComparison.Ordinal);
        var csv = Run("history", "--data-dir", _folder, "--profile", "play", "--banner", "mine").output.Split("\r\n");
        // The mark is an extra last column, in the heading and in the row below it. Rows end in CR
        // LF, hence the split above; splitting at LF alone would leave a CR behind and break these
        // checks.
        Assert.EndsWith(",profileMark", csv[0], StringComparison.Ordinal);
        Assert.EndsWith(",SANDBOX", csv[1], StringComparison.Ordinal);
        Assert.Contains("-SANDBOX.wbsave", Run("export", "--data-dir", _folder, "--profile", "play").output, StringComparison.Ordinal);

        // Deleting asks; a no keeps everything, a yes keeps a backup and removes only the profile.
        Assert.Equal(1, Answering("n\n", "profiles", "delete", "play", "--data-dir", _folder).code);
        Assert.True(Directory.Exists(Path.Combine(_folder, "Profiles", "play")));
        var deleted = Answering("y\n", "profiles", "delete", "play", "--data-dir", _folder);
        Assert.True(deleted.code == 0, deleted.error);
        Assert.False(Directory.Exists(Path.Combine(_folder, "Profiles", "play")));
        // Exactly one backup must be left behind by the deletion.
        Assert.Single(Directory.GetFiles(Path.Combine(_folder, "Profiles", ".deleted"), "play-*.wbsave"));
        // Creating, playing and deleting the profiles has left the main profile's files as they
        // were at the baseline.
        Assert.Equal(main, Hashes(_folder));
        var list = JsonDocument.Parse(Run("profiles", "list", "--data-dir", _folder, "--json").output).RootElement;
        // The deleted profile is gone, and the .deleted folder beside the others is not taken for
        // a profile.
        Assert.Equal(["main", "plain"], list.EnumerateArray().Select(p => p.GetProperty("name").GetString()));
    }

    /// <summary>
    /// The main profile's name is taken, in capitals too; the other names contain a separator or
    /// start with a dot.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("Main")]
    [InlineData(".deleted")]
    [InlineData("main")]
    public void A_profile_name_that_is_not_a_plain_name_is_refused_and_nothing_is_made(string name)
    {
        var (code, _, error) = Run("profiles", "create", name, "--data-dir", _folder);
        Assert.Equal(2, code);
        Assert.NotEmpty(error);
        // The constructor made this folder empty, and it must still be so: a refused name may not
        // even leave a Profiles folder behind.
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
        // Looks one level up as well, where `../escape` would land if it were joined to the data
        // folder.
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(_folder)!, "escape"));
        // Reading with a bad name is refused too. The name `main` is swapped for an unknown one,
        // because it is wrong only for creating and stats could use it.
        Assert.Equal(2, Run("stats", "--data-dir", _folder, "--profile", name == "main" ? "nosuch" : name).code);
    }
}
