namespace GameCore.WishSystem.Odds;

/// <summary>
/// The settings that decide the rarity of a wish, with the arithmetic the draw uses. No defaults of its own: the
/// values come from the banner settings (<see cref="Controllers.BannerRollParameters"/>), whose initialisers are
/// the one home of the defaults.
/// </summary>
public sealed record RollParameters(
    float chance5Star,
    int increase5StarChanceFromWish,
    float increase5StarChanceAmount,
    int garant5Star,
    float chance4Star,
    int garant4Star)
{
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
