namespace GameCore.WishSystem.Statistics;

/// <summary>One 5-star of a banner's history: the memory, the wish it landed on (1-based), its ordinal and its 50/50.</summary>
public sealed record FiveStarRecord(string memoryId, int wish, int ordinal, FiftyFiftyOutcome fiftyFifty);
