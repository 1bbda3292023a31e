using System.Globalization;

namespace GameCore.Base.Utils;

/// <summary>
/// Texts for counters and resource amounts. Every amount the player reads (a balance, a price, a gain) and every
/// counted noun goes through <see cref="Amount(double)"/>, <see cref="Gain"/> and <see cref="Count"/>: one format,
/// with thousands separators, and the plural only where it belongs.
/// </summary>
public static class TextFormatter
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>An amount with thousands separators: "10,500"; a fraction, if any, as it is ("0.5").</summary>
    public static string Amount(double amount) => amount.ToString("#,0.######", Invariant);

    /// <summary>A signed gain: "+10,500", "-300".</summary>
    public static string Gain(long amount) => (amount >= 0 ? "+" : "") + Amount(amount);

    /// <summary>A number of things: "1 wish", "2 wishes", "1,024 5-stars"; the plural is the singular plus "s" unless given.</summary>
    public static string Count(long count, string one, string? many = null) => Amount(count) + " " + (count == 1 ? one : many ?? one + "s");

    /// <summary>A number of things held as an amount (wishes of a currency): as <see cref="Count(long, string, string?)"/>.</summary>
    public static string Count(double count, string one, string? many = null) => Amount(count) + " " + (count == 1 ? one : many ?? one + "s");

    public static string GetCounter(int firstNumber, int secondNumber) =>
        string.Format(CultureInfo.CurrentCulture, "<size=100%>{0}/<size=80%>{1}", firstNumber, secondNumber);

    public static string ResourceCountIdleFormat(long amount)
    {
        var culture = CultureInfo.CurrentCulture;
        // Negative amounts also end here, so -5000 is written in full.
        if (amount < 1000)
        {
            return amount.ToString("D", culture);
        }

        if (amount < 1000000)
        {
            // The decimal is rounded, so 999999 gives 1000.0K, not 1.0M.
            return (amount / 1000d).ToString("0.0", culture) + "K";
        }

        return (amount / 1000000d).ToString("0.0", culture) + "M";
    }
}
