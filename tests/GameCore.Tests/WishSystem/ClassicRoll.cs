using GameCore.WishSystem.Odds;

namespace GameCore.Tests.WishSystem;

/// <summary>The tests' own roll for the arithmetic of the odds: fixed here, so the content can change its numbers.</summary>
public static class ClassicRoll
{
    public static RollParameters parameters { get; } = new(
        chance5Star: 0.01f, increase5StarChanceFromWish: 60, increase5StarChanceAmount: 0.1f, garant5Star: 70, chance4Star: 0.07f, garant4Star: 10);
}
