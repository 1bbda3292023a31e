namespace GameCore.WishSystem.Statistics;

/// <summary>
/// Where a banner stands before its next wish: the wishes since the last 5-star and since the last 4-star
/// (the history's length while there is none), and the garant points held.
/// </summary>
public readonly record struct PityState(int fiveStarPity, int fourStarPity, int garantPoint)
{
    public static PityState empty => default;
}
