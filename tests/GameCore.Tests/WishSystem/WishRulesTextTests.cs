/*
 * Checks that the rules shown to the player match the roll that will be made. The tests take
 * banners from the loaded game content, build the text with WishRulesText.For and look for whole
 * sentences or fragments in it. Expected figures come from the odds calculator or from settings
 * written in the test, so text and calculation cannot drift apart unnoticed. The last test goes
 * through a game session and reads the text from the info popup itself.
 */
using System.Globalization;
using GameCore.Tests.DI;
using GameCore.Tests.Game;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Odds;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.WishSystem;

/// <summary>The rules text of each banner shape, checked against the roll's settings and the odds calculator.</summary>
[Collection(LaunchCollection.Name)]
public class WishRulesTextTests
{
    /// <summary>
    /// Each read calls GameContent.Use() first, because the settings come from the static
    /// BannerSettings.data; tests can then run in any order.
    /// </summary>
    private static BannerSettings settings
    {
        get
        {
            GameContent.Use();
            return BannerSettings.data!;
        }
    }

    /// <summary>
    /// The standard banner has its own field and is not looked up in the event list. For other ids
    /// Single throws when the id is missing or occurs twice, so a renamed banner fails here and not
    /// in a later text check.
    /// </summary>
    private static BannerConfig Banner(string id) =>
        id == "standard" ? settings.standardBanner! : settings.eventBanners!.items.Single(b => b.id == id);

    private const string FiftyFifty = "half of the time";
    private const string GarantRule = "Your course is";
    /// <summary>
    /// This and NoCourseSet end in the same words; only their openings tell a banner without
    /// courses from one where the player has not chosen, so the fragments must keep those openings.
    /// </summary>
    private const string NoCourseHeld = "holds no course, so no garant point is earned";
    private const string NoCourseSet = "No course is set, so no garant point is earned";

    // banner, whether a course is set (the first featured memory), sentences that must and must not appear
    public static TheoryData<string, bool, string[], string[]> Shapes => new()
    {
        { "event-ember-festival", false, [FiftyFifty, NoCourseHeld], [GarantRule, NoCourseSet] },
        { "event-garden-of-echoes", false, [FiftyFifty, NoCourseSet], [GarantRule, NoCourseHeld] },
        { "event-garden-of-echoes", true, [FiftyFifty, GarantRule], [NoCourseSet, NoCourseHeld] },
        { "standard", false, ["Every 5-star is one of the standard memories", NoCourseSet], [FiftyFifty, GarantRule] },
        { "standard", true, ["Every 5-star is one of the standard memories", GarantRule], [FiftyFifty, NoCourseSet] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_rules_tell_only_what_the_roll_of_that_banner_does(string bannerId, bool courseSet, string[] present, string[] absent)
    {
        var s = settings;
        var banner = Banner(bannerId);
        // The first featured memory serves both as the course, when one is set, and as the target
        // whose odds the text must quote.
        var aim = banner.memories5star!.items[0];
        var text = WishRulesText.For(s, banner, courseSet ? aim.id : null, 0);
        foreach (var sentence in present) Assert.Contains(sentence, text);
        foreach (var sentence in absent) Assert.DoesNotContain(sentence, text);

        // The figures are the calculator's.
        var calculator = new WishOddsCalculator(BannerRollParameters.From(s));
        calculator.FirstFiveStarDistribution(out double mean);
        // The invariant culture keeps the decimal point, so the expected sentence does not change
        // with the machine's language.
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"From a fresh banner a 5-star takes {mean:0.0} wishes on average."), text);
        var odds = calculator.Featured(aim.id, FeaturedTargets.Of(s, banner, aim, courseSet));
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"takes {odds.expectedWishes:0.0} wishes on average; 90% of players have it by wish {odds.p90}, 99% by wish {odds.p99}."), text);
        Assert.Contains(aim.title, text);
    }

    [Fact]
    public void The_pity_rules_follow_the_roll_with_the_settings_given()
    {
        // The test's own numbers, so the wording is checked whatever the content holds.
        var given = new BannerSettings
        {
            chance5Star = 0.01f,
            increase5StarChanceFromWish = 60,
            increase5StarChanceAmount = 0.1f,
            garant5Star = 70,
            chance4Star = 0.07f,
            garant4Star = 10,
            maxMemoryCount = settings.maxMemoryCount,
            standardBanner = settings.standardBanner,
            eventBanners = settings.eventBanners,
            allMemories = settings.allMemories,
            memories4star = settings.memories4star,
            memories3star = settings.memories3star,
        };
        var text = WishRulesText.For(given, Banner("event-moonlit-promise"), null, 0);
        Assert.Contains("Base chance 1% per wish.", text);
        // Wish 61 has 1 + 10 = 11% and wish 69 has 1 + 9 × 10 = 91%. Wish 70 would be 101%, so the
        // list stops before it and the next sentence calls that wish certain.
        Assert.Contains("From wish 61 after the last 5-star it rises: 11%, 21%, 31%, 41%, 51%, 61%, 71%, 81%, 91%.", text);
        Assert.Contains("Wish 70 is always a 5-star (when the 4-star guarantee falls on it, the 4-star comes one wish earlier).", text);
        Assert.Contains("A wish that is not a 5-star is a 4-star with chance 7%.", text);
        Assert.Contains("Wish 10 after the last 4-star always is one; a 5-star does not reset this count.", text);
        // The 4-star count starts again at each 4-star, so a fixed rhythm of 10 wishes would be a
        // false promise.
        Assert.DoesNotContain("every 10 wishes", text);
        // The 7% holds only for wishes that are not a 5-star; at the 1% base chance it is 0.99 × 7
        // = 6.93% of all wishes, so it must not be called a base chance.
        Assert.DoesNotContain("Base chance 7%", text);
    }

    [Fact]
    public void The_info_popup_writes_the_rules_of_the_current_banner_each_time_it_opens()
    {
        using var rig = new GameSession();
        var ember = Banner("event-ember-festival");
        rig.banners.SetEventBanner(ember);
        var info = rig.PopUp<InfoPopUp>();
        info.Show();
        Assert.Contains(NoCourseHeld, info.rulesText);
        rig.RunFor(0.5f);
        // The popup is closed and reopened around the switch of banner, since the text is expected
        // to be renewed on opening. The half seconds let the session run on after each step.
        info.Hide();
        rig.RunFor(0.5f);
        rig.banners.SwitchToStandard();
        info.Show();
        Assert.Contains("Every 5-star is one of the standard memories", info.rulesText);
        // The old sentence must be gone too, which shows that the text was replaced and not added
        // to.
        Assert.DoesNotContain(NoCourseHeld, info.rulesText);
    }
}
