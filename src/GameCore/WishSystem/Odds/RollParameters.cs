namespace GameCore.WishSystem.Odds;

/// <summary>
/// The rules one banner's draw plays by, with the arithmetic the draw uses: the rarity odds and both pities, the
/// 50/50's cutoff (a 5-star without a garant is featured when a draw from 0 to 99 is below
/// <see cref="featuredPercent"/>) and the garant points that make the next 5-star the course memory. The rarity
/// rules have no defaults here: they come from the banner settings (<see cref="Controllers.BannerRollParameters"/>),
/// whose initialisers are their one home.
/// </summary>
public sealed record RollParameters(
    float chance5Star,
    int increase5StarChanceFromWish,
    float increase5StarChanceAmount,
    int garant5Star,
    float chance4Star,
    int garant4Star,
    int featuredPercent = 50,
    int coursePointsNeeded = 1)
{
    /// <summary>The chance a 5-star without a garant comes from the featured pool.</summary>
    public double featuredShare => Math.Clamp(featuredPercent, 0, 100) / 100.0;

    /// <summary>The garant points at which the next 5-star is guaranteed (at least one).</summary>
    public int pointsNeeded => Math.Max(coursePointsNeeded, 1);

    /// <summary>The rarity part alone: the figures of the pity chain depend on nothing else.</summary>
    public RollParameters rarityPart => this with { featuredPercent = 50, coursePointsNeeded = 1 };

    /// <summary>ceil(chance × 100) of the 5-star roll at pity ordinal <paramref name="p5"/>, in single precision;
    /// a roll r in 0..99 is a 5-star when this is greater than r.</summary>
    public int FiveStarThreshold(int p5)
    {
        float chance = chance5Star;
        if (p5 > increase5StarChanceFromWish)
        {
            float increase = increase5StarChanceAmount * (p5 - increase5StarChanceFromWish);
            chance += increase;
        }
        float percent = chance * 100f;
        return (int)Math.Clamp(MathF.Ceiling(percent), int.MinValue / 2, int.MaxValue / 2);
    }

    /// <summary>ceil(chance4Star × 100), in single precision.</summary>
    public int FourStarThreshold()
    {
        float percent = chance4Star * 100f;
        return (int)Math.Clamp(MathF.Ceiling(percent), int.MinValue / 2, int.MaxValue / 2);
    }

    /// <summary>The 4-star hard pity, and the tie-break that brings it one wish ahead of the certain 5-star.</summary>
    public bool IsFourStarForced(int p4, int p5) =>
        (p4 + 1 == garant4Star && p5 + 1 == garant5Star) || p4 >= garant4Star;

    /// <summary>A 5-star ordinal from which every larger one behaves the same in the roll, so state spaces can stop there.</summary>
    public int FiveStarOrdinalCap()
    {
        int from = Math.Max(increase5StarChanceFromWish, 0);
        int settled = from + 1;
        if (increase5StarChanceAmount > 0)
        {
            while (FiveStarThreshold(settled) < 100 && settled < from + 1_000_000) settled++;
        }
        return Math.Max(Math.Max(garant5Star, 0), settled) + 1;
    }

    /// <summary>A 4-star ordinal from which every larger one behaves the same.</summary>
    public int FourStarOrdinalCap() => Math.Max(garant4Star, 1) + 1;
}
