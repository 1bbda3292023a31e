namespace GameCore.WishSystem.Statistics;

/// <summary>How a 5-star came about on an event banner; <c>none</c> for every other wish and on the standard banner.</summary>
public enum FiftyFiftyOutcome
{
    none = 0,
    won = 1,
    lost = 2,
    garant = 3,
}
