namespace GameCore.WishSystem.Statistics;

/// <summary>
/// What a 5-star means for a plan, split by the garant point it leaves. Without a point held, a 5-star is the
/// target and leaves no point (<see cref="hitNoPoint"/>), is the target and leaves a point (<see cref="hitPoint"/>),
/// or misses with no point / with a point ("with a point": one more garant point). With
/// <see cref="pointsNeeded"/> points held, it is the target with chance <see cref="garantHit"/> and spends them all.
/// </summary>
public sealed record PlanTarget(string? memoryId, string description, double hitNoPoint, double hitPoint, double missNoPoint, double missPoint, double garantHit, int pointsNeeded = 1)
{
    /// <summary>Every 5-star counts, and the garant point plays no part.</summary>
    public static PlanTarget AnyFiveStar { get; } = new(null, "any 5-star", 1, 0, 0, 0, 1);

    public bool isAnyFiveStar => hitNoPoint == 1 && garantHit == 1;
}
