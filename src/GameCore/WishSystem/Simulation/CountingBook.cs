using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;

namespace GameCore.WishSystem.Simulation;

/// <summary>
/// A banner's draw state without its history: the pity ordinals moved on by each drawn rarity exactly as a history
/// entry would move them, the course and the garant point. Memory stays the same whatever the number of wishes.
/// </summary>
internal struct CountingBook : IWishBook
{
    private int _fiveStar;
    private int _fourStar;
    private int _sinceFiveStar;

    public CountingBook(PityOrdinals start, string? course, int garantPoint)
    {
        _fiveStar = start.fiveStar;
        _fourStar = start.fourStar;
        _sinceFiveStar = start.entriesSinceFiveStar;
        this.course = course;
        this.garantPoint = garantPoint;
    }

    public readonly PityOrdinals ordinals => new(_fiveStar, _fourStar, _sinceFiveStar);

    public string? course { get; }

    public int garantPoint { get; private set; }

    public void ClearGarantPoint() => garantPoint = 0;

    public void AddGarantPoint() => garantPoint++;

    public void Record(MemoryConfig memory)
    {
        // An empty history has ordinal 0; after one entry without the rarity it is 2 (the length plus one).
        var rarity = memory.rarity;
        _fiveStar = rarity == CardRarity.card5Stars ? 1 : Next(_fiveStar);
        _fourStar = rarity == CardRarity.card4Stars ? 1 : Next(_fourStar);
        _sinceFiveStar = rarity == CardRarity.card5Stars ? 0 : _sinceFiveStar + 1;
    }

    private static int Next(int ordinal) => ordinal == 0 ? 2 : ordinal == int.MaxValue ? ordinal : ordinal + 1;
}
