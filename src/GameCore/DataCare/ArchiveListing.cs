namespace GameCore.DataCare;

/// <summary>One archive of the exports or backups folder as a list shows it: from its manifest, or why it cannot be read.</summary>
public sealed record ArchiveListing(string name, string path, DateTime createdUtc, long bytes, SaveSummary? summary, string? problem)
{
    public string Describe() => summary != null
        ? $"{createdUtc:yyyy-MM-dd HH:mm} UTC · {summary.Describe()}"
        : $"{createdUtc:yyyy-MM-dd HH:mm} UTC · cannot be read: {problem}";
}
