using GameCore.Base.Utils;

namespace GameCore.DataCare;

/// <summary>What a save holds at a glance: shown before an import and stored in every archive's manifest.</summary>
public sealed record SaveSummary
{
    /// <summary>Wishes made, per banner id.</summary>
    public Dictionary<string, int> wishesPerBanner { get; init; } = new(StringComparer.Ordinal);

    public int wishes => wishesPerBanner.Values.Sum();

    public int fiveStars { get; init; }

    public float softCurrency { get; init; }

    public float standardWishes { get; init; }

    public float eventWishes { get; init; }

    /// <summary>One line for lists: "312 wishes, 1 5-star, 1,600 Stardust, 3 Silver Wishes and 1 Golden Wish".</summary>
    public string Describe() =>
        $"{TextFormatter.Count(wishes, "wish", "wishes")}, {TextFormatter.Count(fiveStars, "5-star")}, {TextFormatter.Amount(MathF.Ceiling(softCurrency))} Stardust, " +
        $"{Wishes(standardWishes, "Silver")} and {Wishes(eventWishes, "Golden")}";

    private static string Wishes(float amount, string kind) => TextFormatter.Count((long)MathF.Ceiling(amount), kind + " Wish", kind + " Wishes");
}
