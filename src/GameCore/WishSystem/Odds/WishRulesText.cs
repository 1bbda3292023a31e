/*
 * Builds a text with colour tags that explains one banner's wish rules, one paragraph per topic,
 * joined by blank lines. For derives the roll parameters, resolves the course and hands both to
 * private helpers that each write a paragraph. Percentages come from the same threshold methods
 * WishRoll draws with, while averages and percentiles come from WishOddsCalculator. Two static
 * dictionaries keep those costly results between calls; their keys are records compared by value,
 * so changed settings lead to a new entry. The banner's memories5star and the settings'
 * standardBanner must be set, as both are dereferenced unchecked.
 */
using System.Globalization;
using System.Text;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Odds;

/// <summary>
/// The wish rules of one banner as the roll plays them: written from the settings in force, the banner's shape
/// (standard or event, how many featured memories, whether a course can be held and is held) and the exact
/// figures of the odds calculator, so the text never promises what the draw does not do.
/// </summary>
public static class WishRulesText
{
    private const string Gold = "#E9B871";
    private const string Purple = "#D994FF";
    private const string Blue = "#7FB4FF";

    /// <summary>The longest soft-pity ramp listed wish by wish; a longer one is told by its ends.</summary>
    private const int ListedRamp = 12;

    /// <summary>
    /// Passed to each formatted append so that an average prints with a decimal point, as in 62.5,
    /// whatever the player's locale.
    /// </summary>
    private static readonly CultureInfo c = CultureInfo.InvariantCulture;

    // The figures depend only on the settings and the target; a long tail takes a while, so each is computed once.
    private static readonly Dictionary<RollParameters, double> _means = [];
    private static readonly Dictionary<(RollParameters, FeaturedTarget, string), FeaturedOdds> _featured = [];

    /// <param name="courseId">The banner's course, or none.</param>
    /// <param name="garantPoint">The banner's garant point (0 or 1).</param>
    public static string For(BannerSettings s, BannerConfig banner, string? courseId, int garantPoint)
    {
        var roll = BannerRollParameters.For(s, banner);
        var calculator = new WishOddsCalculator(roll);
        // Keyed by the rarity part, so banners that differ only in their 50/50 or points needed
        // share one mean.
        if (!_means.TryGetValue(roll.rarityPart, out double meanToFiveStar))
        {
            calculator.FirstFiveStarDistribution(out meanToFiveStar);
            _means[roll.rarityPart] = meanToFiveStar;
        }
        var featured = banner.memories5star!.items;
        // An id that matches no featured memory gives null, and the text then reads as if no
        // course were set, just as the draw finds no course memory for it.
        var course = courseId == null ? null : featured.FirstOrDefault(m => m.id == courseId);
        bool isStandard = BannerRollParameters.IsStandardKind(s, banner) || banner.memories5star == s.standardBanner!.memories5star;

        var parts = new List<string>
        {
            FiveStars(roll, meanToFiveStar),
            FourStars(roll),
            Featured(roll, banner, isStandard, course, garantPoint),
        };
        // With several featured memories and no course, the first one stands in for the figures. A
        // banner with no featured memory skips the paragraph, which also avoids indexing an empty
        // list.
        var aim = course ?? (featured.Count == 1 ? featured[0] : null);
        if (aim != null || featured.Count > 1) parts.Add(Figures(calculator, roll, s, banner, aim ?? featured[0], course != null));
        parts.Add(Paragraph(Blue, "Duplicates",
            $"Copies beyond the first become shards that raise the rank; a memory holds at most {s.maxMemoryCount} copies, more melt away. Pities are counted per banner."));
        return string.Join("\n\n", parts);
    }

    private static string FiveStars(RollParameters roll, double mean)
    {
        var sb = new StringBuilder();
        int basePercent = Percent(roll.FiveStarThreshold(0));
        sb.Append(c, $"Base chance {basePercent}% per wish.");
        int certain = CertainOrdinal(roll);
        int from = roll.increase5StarChanceFromWish + 1;
        // A ramp is told only if it starts before the certain wish and its first step shows in
        // whole percents. With chance 0.25 rising by 0.25 after ordinal 10, from is 11, certain is
        // 13 and the listed steps are 50% and 75%.
        bool rises = from >= 1 && (certain == 0 || from < certain) && Percent(roll.FiveStarThreshold(from)) > basePercent;
        if (rises)
        {
            // The certain wish is left out because it gets its own sentence. With no certain wish
            // the end is arbitrary, since only the first step is then read.
            int last = certain == 0 ? from + ListedRamp - 1 : certain - 1;
            var steps = Enumerable.Range(from, Math.Max(last - from + 1, 1)).Select(w => Percent(roll.FiveStarThreshold(w))).ToList();
            if (steps.Count <= ListedRamp && certain != 0)
                sb.Append(c, $" From wish {from} after the last 5-star it rises: {string.Join(", ", steps.Select(p => p + "%"))}.");
            else if (certain != 0)
                sb.Append(c, $" From wish {from} after the last 5-star it rises from {steps[0]}% to {steps[^1]}% on wish {last}.");
            else
                sb.Append(c, $" From wish {from} after the last 5-star it rises by {Percent(roll.FiveStarThreshold(from + 1)) - steps[0]}% per wish.");
        }
        if (certain != 0)
        {
            sb.Append(c, $" Wish {certain} is always a 5-star");
            // The aside mirrors the tie-break in IsFourStarForced, which looks only at
            // garant5Star. With garants 13 and 10, ordinals 12 and 9 force a 4-star; its ordinal
            // returns to 1, leaving wish 13 free to be the 5-star.
            sb.Append(certain == roll.garant5Star && roll.garant4Star > 1 ? " (when the 4-star guarantee falls on it, the 4-star comes one wish earlier)." : ".");
        }
        else sb.Append(" No wish is certain to be a 5-star.");
        // The mean stays 0 when no 5-star can ever come, so the sentence is dropped then.
        if (!double.IsInfinity(mean) && mean > 0) sb.Append(c, $" From a fresh banner a 5-star takes {mean:0.0} wishes on average.");
        return Paragraph(Gold, "5-Star memories", sb.ToString());
    }

    private static string FourStars(RollParameters roll)
    {
        var sb = new StringBuilder();
        // The chance is conditional: NextRarity makes the 4-star roll only after the 5-star roll
        // has missed.
        sb.Append(c, $"A wish that is not a 5-star is a 4-star with chance {Percent(roll.FourStarThreshold())}%.");
        if (roll.garant4Star >= 1)
            sb.Append(c, $" Wish {roll.garant4Star} after the last 4-star always is one; a 5-star does not reset this count.");
        return Paragraph(Purple, "4-Star memories", sb.ToString());
    }

    private static string Featured(RollParameters roll, BannerConfig banner, bool isStandard, MemoryConfig? course, int garantPoint)
    {
        var featured = banner.memories5star!.items;
        var sb = new StringBuilder();
        string share = Share(roll.featuredPercent);
        if (isStandard) sb.Append("Every 5-star is one of the standard memories.");
        else if (roll.featuredPercent <= 0) sb.Append("Without a garant point every 5-star is a standard memory.");
        else if (featured.Count == 1) sb.Append(c, $"A 5-star is {Name(featured[0])} {share}, otherwise a standard memory.");
        else sb.Append(c, $"A 5-star is one of the {featured.Count} featured memories {share}, otherwise a standard memory.");

        int needed = roll.pointsNeeded;
        string points = needed == 1 ? "the point" : string.Create(c, $"{needed} points");
        if (course != null)
        {
            sb.Append(c, $" Your course is {Name(course)}: any other 5-star earns a garant point, and with {points} the next 5-star is {Name(course)}.");
            if (needed == 1 && garantPoint >= 1) sb.Append(" You hold the point now.");
            else if (needed > 1) sb.Append(c, $" You hold {Math.Min(garantPoint, needed)} of {needed}.");
        }
        else if (FeaturedTargets.CanHoldCourse(banner))
        {
            sb.Append(c, $" No course is set, so no garant point is earned. With a course, any other 5-star earns a garant point, and with {points} the next 5-star is the course.");
        }
        else
        {
            sb.Append(" This banner holds no course, so no garant point is earned: the 50/50 alone decides.");
        }
        // Points can be held with no course set, and DrawFiveStar still honours them by picking at
        // random from the featured pool.
        if (course == null && garantPoint >= needed)
            sb.Append(needed == 1 ? " You hold a garant point: the next 5-star is one of the featured memories." : " You hold enough garant points: the next 5-star is one of the featured memories.");
        return Paragraph(Gold, isStandard ? "Standard banner" : "Event banner", sb.ToString());
    }

    private static string Figures(WishOddsCalculator calculator, RollParameters roll, BannerSettings s, BannerConfig banner, MemoryConfig aim, bool courseSet)
    {
        var target = FeaturedTargets.Of(s, banner, aim, courseSet);
        // The id belongs in the key because two memories with equal pool shares produce equal
        // targets, yet the cached result carries its own memory id.
        var key = (roll, target, aim.id);
        if (!_featured.TryGetValue(key, out var odds)) _featured[key] = odds = calculator.Featured(aim.id, target);
        string who = courseSet ? Name(aim) + " (your course)" : Name(aim);
        // An infinite expectation means that some probability was still unresolved when the
        // calculation stopped; a p99 of 0 means the cumulative chance never reached 99%.
        if (double.IsInfinity(odds.expectedWishes) || odds.p99 == 0)
            return Paragraph(Gold, "Your odds", $"{who} may never come on this banner.");
        return Paragraph(Gold, "Your odds",
            string.Create(c, $"From a fresh banner, {who} takes {odds.expectedWishes:0.0} wishes on average; 90% of players have it by wish {odds.p90}, 99% by wish {odds.p99}."));
    }

    /// <summary>The first pity ordinal whose 5-star chance is 100%, or 0 when none is.</summary>
    internal static int CertainOrdinal(RollParameters roll)
    {
        // Ordinals past the cap roll alike, so the search can end there. Only the rising chance
        // counts: garant5Star widens the cap but does not raise the threshold.
        int cap = roll.FiveStarOrdinalCap();
        for (int p = 1; p <= cap; p++)
        {
            if (roll.FiveStarThreshold(p) >= 100) return p;
        }
        return 0;
    }

    /// <summary>
    /// The roll compares the threshold with a number from 0 to 99, so the clamped value is the
    /// exact chance in percent: 125 beats every number and reads as 100%.
    /// </summary>
    private static int Percent(int threshold) => Math.Clamp(threshold, 0, 100);

    /// <summary>
    /// Clamping first lets out-of-range settings reach the fixed phrases, as the draw treats them:
    /// 130 reads "every time", -5 reads "never".
    /// </summary>
    private static string Share(int featuredPercent) => Math.Clamp(featuredPercent, 0, 100) switch
    {
        50 => "half of the time",
        100 => "every time",
        0 => "never",
        var p => string.Create(c, $"{p}% of the time"),
    };

    private static string Name(MemoryConfig m) => m.title;

    private static string Paragraph(string color, string heading, string body) => $"<color={color}>{heading}</color>\n{body}";
}
