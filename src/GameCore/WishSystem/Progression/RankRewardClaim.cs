namespace GameCore.WishSystem.Progression;

/// <summary>What a claim of rank rewards paid, or why it paid nothing.</summary>
public readonly record struct RankRewardClaim(int paid, string? refusal);
