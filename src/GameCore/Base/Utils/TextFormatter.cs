/*
 * Formats counter pairs with size tags and shortens large amounts to one decimal with K or M.
 */
using System.Globalization;

namespace GameCore.Base.Utils;

/// <summary>Texts for counters and resource amounts, in the current culture.</summary>
public static class TextFormatter
{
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
