using System.Globalization;
using GameCore.WishSystem.Odds;

namespace GameCore.WishSystem.Workshop;

/// <summary>
/// Whether a rule set can be drawn and computed: chances are numbers from 0 to 1, pities at least 1, the featured
/// percent from 0 to 100, at least one garant point, the soft pity starting before the 5-star guarantee, and the
/// 5-star chance reaching certainty exactly on the guarantee (else the countdown and the tie-break would not match
/// the draw). The pities have an upper bound too, so a shared file cannot make the exact figures take the machine.
/// </summary>
public static class BannerRulesCheck
{
    public const int MaxGarant5Star = 1000;
    public const int MaxGarant4Star = 100;
    public const int MaxCoursePoints = 20;

    private static readonly CultureInfo c = CultureInfo.InvariantCulture;

    public static IReadOnlyList<RuleProblem> Check(RollParameters r)
    {
        var problems = new List<RuleProblem>();
        Chance(problems, nameof(r.chance5Star), r.chance5Star);
        Chance(problems, nameof(r.increase5StarChanceAmount), r.increase5StarChanceAmount);
        Chance(problems, nameof(r.chance4Star), r.chance4Star);
        Range(problems, nameof(r.garant5Star), r.garant5Star, 1, MaxGarant5Star, "a pity");
        Range(problems, nameof(r.garant4Star), r.garant4Star, 1, MaxGarant4Star, "a pity");
        Range(problems, nameof(r.featuredPercent), r.featuredPercent, 0, 100, "a percent");
        Range(problems, nameof(r.coursePointsNeeded), r.coursePointsNeeded, 1, MaxCoursePoints, "the garant points needed");
        if (r.increase5StarChanceFromWish < 0)
            problems.Add(new(nameof(r.increase5StarChanceFromWish), string.Create(c, $"is {r.increase5StarChanceFromWish}; the soft pity cannot start before the first wish (0 or more).")));
        else if (r.garant5Star >= 1 && r.increase5StarChanceFromWish >= r.garant5Star)
            problems.Add(new(nameof(r.increase5StarChanceFromWish), string.Create(c, $"is {r.increase5StarChanceFromWish}; the soft pity must start before garant5Star ({r.garant5Star}).")));
        if (problems.Count == 0) Certainty(problems, r);
        return problems;
    }

    private static void Certainty(List<RuleProblem> problems, RollParameters r)
    {
        int certain = WishRulesText.CertainOrdinal(r);
        if (certain == r.garant5Star) return;
        string reason = certain == 0
            ? string.Create(c, $"is {r.garant5Star}, but the 5-star chance never reaches 100%; raise increase5StarChanceAmount so it is certain on wish {r.garant5Star}.")
            : string.Create(c, $"is {r.garant5Star}, but the 5-star chance reaches 100% on wish {certain}; the guarantee must be the first certain wish.");
        problems.Add(new(nameof(r.garant5Star), reason));
    }

    private static void Chance(List<RuleProblem> problems, string field, float value)
    {
        if (!float.IsFinite(value)) problems.Add(new(field, "is not a number; a chance is a number from 0 to 1."));
        else if (value < 0f || value > 1f) problems.Add(new(field, string.Create(c, $"is {value}; a chance must be from 0 to 1.")));
    }

    private static void Range(List<RuleProblem> problems, string field, int value, int min, int max, string what)
    {
        if (value < min || value > max) problems.Add(new(field, string.Create(c, $"is {value}; {what} must be from {min} to {max}.")));
    }
}
