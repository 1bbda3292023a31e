namespace GameCore.DataCare;

/// <summary>An archive that may replace the save: what it holds, summed up from its files (never the manifest's own
/// figures), and the ids the catalogue does not know (kept as they are if the player imports anyway).</summary>
public sealed record ImportCheck(SaveArchive archive, IReadOnlyList<string> unknownIds, SaveSummary summary);
