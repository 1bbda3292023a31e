namespace GameCore.DataCare;

/// <summary>An archive that may replace the save: what it holds and the ids the catalogue does not know (kept as
/// they are if the player imports anyway).</summary>
public sealed record ImportCheck(SaveArchive archive, IReadOnlyList<string> unknownIds)
{
    public SaveSummary summary => archive.manifest.summary;
}
