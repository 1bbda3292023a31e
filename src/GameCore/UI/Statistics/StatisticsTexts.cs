/*
 * Wording and number formats shared by the statistics popup and the planner. The number formats
 * here use the invariant culture, so they do not change with the player's system, and missing
 * values become plain sentences.
 */
using System.Globalization;
using GameCore.Base.Utils;
using GameCore.WishSystem.Statistics;

namespace GameCore.UI.Statistics;

/// <summary>The statistics screen's wording and number formats.</summary>
public static class StatisticsTexts
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    /// <summary>
    /// Takes a share from 0 to 1: 0.0213 gives "2.13 %".
    /// </summary>
    public static string Percent(double share, int decimals = 2) => (share * 100).ToString("F" + decimals, C) + " %";

    /// <summary>
    /// An infinite or undefined value reads "never", as for a wait that does not end.
    /// </summary>
    public static string Number(double value, int decimals = 1) =>
        double.IsFinite(value) ? value.ToString("F" + decimals, C) : "never";

    public static string Count(long value) => TextFormatter.Amount(value);

    /// <summary>"1 wish", "12 wishes"…</summary>
    public static string Count(long value, string one, string? many = null) => TextFormatter.Count(value, one, many);

    /// <summary>
    /// Takes a figure already on the 0 to 100 scale, unlike Percent. Halves round to the even
    /// number, so 62.5 gives 62.
    /// </summary>
    public static string Rank(double percentile) => Math.Round(percentile).ToString("0", C);

    public static string FiveStarLuck(double? percentile) => percentile is { } p
        ? $"Your 5-stars came sooner than {Rank(p)} % of players'"
        : "No 5-star yet: no luck rank";

    public static string FiftyFiftyLuck(double? percentile) => percentile is { } p
        ? $"You won more 50/50s than {Rank(p)} % of players"
        : "No 50/50 decided yet";

    /// <summary>
    /// The empty default tells FiveStarLines to add nothing to the row.
    /// </summary>
    public static string Outcome(FiftyFiftyOutcome outcome) => outcome switch
    {
        FiftyFiftyOutcome.won => "<color=#8CE99A>won</color>",
        FiftyFiftyOutcome.lost => "<color=#FF8787>lost</color>",
        FiftyFiftyOutcome.garant => "<color=#FFE3A8>garant</color>",
        _ => "",
    };

    public static string Wait(WaitSummary w) =>
        $"mean {Number(w.mean)} · 50 % by {w.p50} · 90 % by {w.p90} · 99 % by {w.p99}";
}
