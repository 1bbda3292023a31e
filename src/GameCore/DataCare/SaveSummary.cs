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

    /// <summary>One line for lists: "312 wishes, 5 five-stars, 1600 Stardust, 3 + 10 wishes".</summary>
    public string Describe() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{wishes} wishes, {fiveStars} 5-stars, {softCurrency:0} Stardust, {standardWishes:0} Silver and {eventWishes:0} Golden Wishes");
}
