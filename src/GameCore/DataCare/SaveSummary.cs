using GameCore.Base.Utils;

namespace GameCore.DataCare;

/// <summary>What a save holds at a glance: shown before an import and stored in every archive's manifest. Counts are
/// 64-bit and add up without overflowing, so a manifest with absurd numbers shows them instead of failing.</summary>
public sealed record SaveSummary
{
    /// <summary>Wishes made, per banner id.</summary>
    public Dictionary<string, long> wishesPerBanner { get; init; } = new(StringComparer.Ordinal);

    public long wishes => wishesPerBanner.Values.Aggregate(0L, (sum, n) => n > 0 && sum > long.MaxValue - n ? long.MaxValue : sum + n);

    public long fiveStars { get; init; }

    public float softCurrency { get; init; }

    public float standardWishes { get; init; }

    public float eventWishes { get; init; }

    /// <summary>Why these figures cannot describe a save the game wrote (a negative count, an amount that is not a
    /// number), or none.</summary>
    public string? Problem()
    {
        if (wishesPerBanner == null) return "it lists no wishes per banner";
        if (wishesPerBanner.Values.Any(n => n < 0) || fiveStars < 0) return "it counts fewer than no wishes";
        if (wishes == long.MaxValue) return "its counts of wishes overflow";
        if (fiveStars > wishes) return "it counts more 5-stars than wishes";
        foreach (var amount in (float[])[softCurrency, standardWishes, eventWishes])
        {
            if (!float.IsFinite(amount) || amount < 0) return "it holds an amount that is not one";
        }
        return null;
    }

    /// <summary>One line for lists: "312 wishes, 1 5-star, 1,600 Stardust, 3 Silver Wishes and 1 Golden Wish".</summary>
    public string Describe() =>
        $"{TextFormatter.Count(wishes, "wish", "wishes")}, {TextFormatter.Count(fiveStars, "5-star")}, {TextFormatter.Amount(Math.Ceiling(softCurrency))} Stardust, " +
        $"{Wishes(standardWishes, "Silver")} and {Wishes(eventWishes, "Golden")}";

    // A damaged manifest's amounts may be no number at all: they are shown as they are.
    private static string Wishes(float amount, string kind) => TextFormatter.Count(Math.Ceiling(amount), kind + " Wish", kind + " Wishes");
}
