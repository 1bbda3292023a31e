namespace GameCore.Tests.WishSystem.Workshop;

/// <summary>A rule set as the rules text states it, kept apart from the game's own types so the enumeration shares no code with the draw.</summary>
public sealed record LiteralRules(
    float chance5Star,
    int increase5StarChanceFromWish,
    float increase5StarChanceAmount,
    int garant5Star,
    float chance4Star,
    int garant4Star,
    int featuredPercent,
    int coursePointsNeeded)
{
    public static LiteralRules Shipped { get; } = new(0.01f, 60, 0.1f, 70, 0.07f, 10, 50, 1);
}
