namespace GameCore.WishSystem.Statistics;

/// <summary>A banner's history classified wish by wish, with the tallies the statistics and exports need.</summary>
public sealed class WishHistoryClassification
{
    public WishHistoryClassification(
        IReadOnlyList<ClassifiedWish> wishes,
        IReadOnlyList<int> fiveStarIndices,
        long threeStars,
        long fourStars,
        long unknown,
        long won,
        long lost,
        long garant,
        int garantPointAfter)
    {
        this.wishes = wishes;
        this.fiveStarIndices = fiveStarIndices;
        this.threeStars = threeStars;
        this.fourStars = fourStars;
        this.unknown = unknown;
        this.won = won;
        this.lost = lost;
        this.garant = garant;
        this.garantPointAfter = garantPointAfter;
    }

    /// <summary>Every entry in draw order, oldest first.</summary>
    public IReadOnlyList<ClassifiedWish> wishes { get; }

    /// <summary>Indices into <see cref="wishes"/> of the 5-stars, in draw order.</summary>
    public IReadOnlyList<int> fiveStarIndices { get; }

    public long threeStars { get; }

    public long fourStars { get; }

    public long fiveStars => fiveStarIndices.Count;

    /// <summary>Entries whose memory no longer resolves: they have no rarity but still count as wishes.</summary>
    public long unknown { get; }

    public long won { get; }

    public long lost { get; }

    public long garant { get; }

    /// <summary>The garant point the replay ends with; the saved point should equal it unless the course changed on the way.</summary>
    public int garantPointAfter { get; }

    /// <summary>The 5-star ordinals in draw order.</summary>
    public IEnumerable<int> fiveStarOrdinals => fiveStarIndices.Select(i => wishes[i].fiveStarOrdinal);
}
