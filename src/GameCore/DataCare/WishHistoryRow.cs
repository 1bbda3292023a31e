namespace GameCore.DataCare;

/// <summary>One wish of an exported history. The names are the CSV header and the JSON property names.</summary>
public sealed record WishHistoryRow
{
    public string bannerId { get; init; } = "";

    public string memoryId { get; init; } = "";

    /// <summary>Empty when the memory is not in the catalogue.</summary>
    public string memoryTitle { get; init; } = "";

    /// <summary>3, 4 or 5; none when the memory is not in the catalogue.</summary>
    public int? rarity { get; init; }

    /// <summary>ISO 8601 UTC, e.g. 2026-12-25T11:52:07Z.</summary>
    public string timeUtc { get; init; } = "";

    /// <summary>The wish's position counted from the wish after the previous 5-star (the first wish is 1).</summary>
    public int pity5 { get; init; }

    /// <summary>The same counted from the previous 4-star.</summary>
    public int pity4 { get; init; }

    /// <summary>On event banners, for a 5-star: "won", "lost" or "garant"; empty otherwise.</summary>
    public string fiftyFifty { get; init; } = "";
}
