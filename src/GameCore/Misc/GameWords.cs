namespace GameCore.Misc;

/// <summary>
/// The player's names for the draw's ideas, one place each, so every screen says the same. Counts and amounts are
/// worded by <see cref="Base.Utils.TextFormatter"/>.
/// </summary>
public static class GameWords
{
    /// <summary>What a 5-star other than the course earns (the next 5-star is the course), starting a label.</summary>
    public const string GarantPointHeading = "Garant point";

    /// <summary>The top rarity as a heading: "5-Star Memory", a history row's "5-Star".</summary>
    public const string FiveStarHeading = "5-Star";
}
