/*
 * Tests the reading, checking and writing of banner files. Bad files are made by changing one
 * thing in a good template, and each must be refused with an exception that names the field and
 * the reason. Good files must survive a write and a second read, take missing rules from the game
 * settings, and show their own numbers in the rules text. The parser needs loaded content, because
 * it checks memory and banner ids against it, so GameContent.Use() runs before each parse.
 */
using System.Text;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Odds;
using GameCore.WishSystem.Workshop;

namespace GameCore.Tests.WishSystem.Workshop;

[Collection(GameContent.Collection)]
public class BannerFileTests
{
    /// <summary>
    /// A valid file except for the {RULES} mark, which With replaces. The string is not
    /// interpolated, so its braces are plain JSON. BadFiles edits exact pieces of this text, such
    /// as the quoted title, so a change of wording or spacing here can stop those edits from
    /// matching.
    /// </summary>
    private const string Good = """
        {"format": "wishbound-banner", "version": 1, "id": "rain-week", "title": "Rain Week", "kind": "event",
         "featured": ["lys-echoing-rain", "aria-tidesong"], "courseSelection": true, "art": "event-garden-of-echoes",
         "rules": {RULES}}
        """;

    private static string With(string rules) => Good.Replace("{RULES}", rules, StringComparison.Ordinal);

    /// <summary>
    /// Parses the text and hands back the exception, so callers check only its contents.
    /// Assert.Throws accepts exactly BannerFileException: any other exception, or a successful
    /// parse, fails the test.
    /// </summary>
    private static BannerFileException Refused(string json)
    {
        GameContent.Use();
        return Assert.Throws<BannerFileException>(() => BannerFile.Parse(Encoding.UTF8.GetBytes(json), "t.wbbanner", WishFixture.settings));
    }

    /// <summary>
    /// A rule left out takes the value of the settings, so a row with one field is judged together
    /// with the shipped numbers. With a base of 1% and a rise after wish 60, steps of 10 points
    /// give 1 + 10 × 10 = 101% on wish 70, so a guarantee of 80 is too late. Steps of 5 points need
    /// 20 wishes, 1 + 20 × 5 = 101%, which moves certainty to wish 80.
    /// </summary>
    public static TheoryData<string, string, string> BadRules => new()
    {
        // rules, field named, words of the reason
        { """{"chance5Star": 1.5}""", "rules.chance5Star", "from 0 to 1" },
        { """{"chance5Star": -0.01}""", "rules.chance5Star", "from 0 to 1" },
        { """{"chance5Star": "high"}""", "rules.chance5Star", "not a number" },
        { """{"increase5StarChanceAmount": 2}""", "rules.increase5StarChanceAmount", "from 0 to 1" },
        { """{"chance4Star": null}""", "rules.chance4Star", "not a number" },
        { """{"garant5Star": 0}""", "rules.garant5Star", "from 1" },
        { """{"garant4Star": 0}""", "rules.garant4Star", "from 1" },
        { """{"garant4Star": 2.5}""", "rules.garant4Star", "whole number" },
        { """{"garant5Star": 100000}""", "rules.garant5Star", "from 1 to 1000" },
        { """{"featuredPercent": 101}""", "rules.featuredPercent", "from 0 to 100" },
        { """{"featuredPercent": -1}""", "rules.featuredPercent", "from 0 to 100" },
        { """{"coursePointsNeeded": 0}""", "rules.coursePointsNeeded", "from 1" },
        { """{"increase5StarChanceFromWish": 70}""", "rules.increase5StarChanceFromWish", "before garant5Star (70)" },
        { """{"increase5StarChanceFromWish": -1}""", "rules.increase5StarChanceFromWish", "0 or more" },
        // Certain before the guarantee (the countdown would promise a wish too late) or never certain.
        { """{"garant5Star": 80}""", "rules.garant5Star", "reaches 100% on wish 70" },
        { """{"increase5StarChanceAmount": 0.05}""", "rules.garant5Star", "on wish 80" },
        { """{"increase5StarChanceAmount": 0}""", "rules.garant5Star", "never reaches 100%" },
        { """{"chance5Star": 0.1, "increase5StarChanceFromWish": 0, "increase5StarChanceAmount": 0, "garant5Star": 1}""", "rules.garant5Star", "never reaches" },
        { """{"luck": 1}""", "rules.luck", "not a field" },
    };

    [Theory]
    [MemberData(nameof(BadRules))]
    public void A_bad_rule_is_refused_naming_the_field_and_the_reason(string rules, string field, string reason)
    {
        var e = Refused(With(rules));
        Assert.Equal(field, e.field);
        Assert.Contains(reason, e.reason, StringComparison.Ordinal);
        // The message gives the file name, then the field, then a space, so a player with several
        // files can tell which one to correct.
        Assert.StartsWith("t.wbbanner: " + field + " ", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each edited row starts from a file that parses, so the edit alone causes the refusal; an
    /// edit that matched nothing would leave a good file and fail the test. List entries are named
    /// by index, as in featured[1], and faults of the whole file have an empty field. The last row
    /// is well-formed but nested six levels deep, and is reported as not JSON instead of under its
    /// rule.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { With("{}").Replace("lys-echoing-rain", "nobody-at-all", StringComparison.Ordinal), "featured[0]", "\"nobody-at-all\" is no memory" },
        { With("{}").Replace("aria-tidesong", "ANY4STAR", StringComparison.Ordinal), "featured[1]", "a 4-star memory" },
        { With("{}").Replace("aria-tidesong", "lys-echoing-rain", StringComparison.Ordinal), "featured[1]", "twice" },
        { With("{}").Replace("\"rain-week\"", "\"event-garden-of-echoes\"", StringComparison.Ordinal), "id", "shipped banner" },
        { With("{}").Replace("\"rain-week\"", "\"../../Saves\"", StringComparison.Ordinal), "id", "lowercase letters" },
        { With("{}").Replace("\"event\"", "\"weekly\"", StringComparison.Ordinal), "kind", "\"event\" or \"standard\"" },
        { With("{}").Replace("\"wishbound-banner\"", "\"wishbound-save\"", StringComparison.Ordinal), "format", "wishbound-banner" },
        { With("{}").Replace("\"version\": 1", "\"version\": 2", StringComparison.Ordinal), "version", "version 1" },
        { With("{}").Replace("\"courseSelection\": true", "\"courseSelection\": \"yes\"", StringComparison.Ordinal), "courseSelection", "true or false" },
        { With("{}").Replace("\"event-garden-of-echoes\"", "\"Art/../../x\"", StringComparison.Ordinal), "art", "shipped banner" },
        { With("{}").Replace("\"Rain Week\"", "\"\"", StringComparison.Ordinal), "title", "1 to 80" },
        { With("{}").Replace("\"title\"", "\"titel\"", StringComparison.Ordinal), "titel", "not a field" },
        { With("{}").Replace("[\"lys-echoing-rain\", \"aria-tidesong\"]", "[]", StringComparison.Ordinal), "featured", "1 to 32" },
        { "[1, 2]", "", "one JSON object" },
        { "{\"format\": ", "", "not JSON" },
        { With("""{"chance5Star": [[[[1]]]]}"""), "", "not JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_naming_the_field(string json, string field, string reason)
    {
        GameContent.Use();
        // The 4-star id comes from the loaded content, which the static rows do not touch, so they
        // carry a mark that is replaced here. Rows without the mark pass through unchanged.
        json = json.Replace("ANY4STAR", WishFixture.settings.memories4star!.items[0].id, StringComparison.Ordinal);
        var e = Refused(json);
        Assert.Equal(field, e.field);
        Assert.Contains(reason, e.reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_over_the_size_cap_is_refused_before_it_is_parsed()
    {
        // Spaces after the closing brace are legal JSON, so size is the only ground for refusal.
        // The padding alone equals the cap, and the file's own text takes it over.
        var e = Refused(With("{}") + new string(' ', BannerFile.MaxBytes));
        Assert.Equal("", e.field);
        Assert.Contains("at most", e.reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_good_file_reads_back_the_same_after_it_is_written_and_its_rules_fill_in_from_the_settings()
    {
        GameContent.Use();
        var settings = WishFixture.settings;
        var banner = BannerFile.Parse(Encoding.UTF8.GetBytes(With("""{"featuredPercent": 75, "coursePointsNeeded": 2}""")), "t.wbbanner", settings);
        // The order of the featured list is kept, not just its contents.
        Assert.Equal(["lys-echoing-rain", "aria-tidesong"], banner.memories5star!.items.Select(m => m.id));
        // Only the two rules in the file may differ from the settings; comparing the whole
        // parameter set also catches a missing rule that was filled with a wrong value.
        Assert.Equal(BannerRollParameters.From(settings) with { featuredPercent = 75, coursePointsNeeded = 2 }, BannerRollParameters.For(settings, banner));
        var again = BannerFile.Parse(Encoding.UTF8.GetBytes(BannerFile.Write(banner)), "t.wbbanner", settings);
        // The two banners are compared through their written text, so whatever Write puts out must
        // come back unchanged from Parse.
        Assert.Equal(BannerFile.Write(banner), BannerFile.Write(again));
        Assert.Equal("event-garden-of-echoes", again.artId);
        // The shipped rules themselves pass the check.
        Assert.Empty(BannerRulesCheck.Check(BannerRollParameters.From(settings)));
    }

    [Fact]
    public void The_rules_text_of_a_banner_file_tells_its_own_rules()
    {
        GameContent.Use();
        // The ramp start has to move with the guarantee to pass the rules check: from wish 20, ten
        // steps of 10 points on top of 1% reach 101% on wish 30.
        var rules = """{"featuredPercent": 75, "coursePointsNeeded": 2, "garant5Star": 30, "increase5StarChanceFromWish": 20}""";
        var banner = BannerFile.Parse(Encoding.UTF8.GetBytes(With(rules)), "t.wbbanner", WishFixture.settings);
        // The course is set and one point is held, which is what makes the text speak of 1 of 2.
        var text = WishRulesText.For(WishFixture.settings, banner, "lys-echoing-rain", 1);
        Assert.Contains("75% of the time", text, StringComparison.Ordinal);
        Assert.Contains("with 2 points the next 5-star is", text, StringComparison.Ordinal);
        Assert.Contains("You hold 1 of 2.", text, StringComparison.Ordinal);
        Assert.Contains("Wish 30 is always a 5-star", text, StringComparison.Ordinal);
        // At 0 percent the text must not speak of a share of the time but say outright that the
        // 5-stars are standard memories.
        var never = BannerFile.Parse(Encoding.UTF8.GetBytes(With("""{"featuredPercent": 0}""")), "t.wbbanner", WishFixture.settings);
        Assert.Contains("every 5-star is a standard memory", WishRulesText.For(WishFixture.settings, never, null, 0), StringComparison.Ordinal);
    }
}
