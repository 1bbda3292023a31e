namespace GameCore.DataCare;

/// <summary>The manifest of a save archive: format, versions, time, every file with its SHA-256, and a summary.</summary>
public sealed record SaveArchiveManifest
{
    public string format { get; init; } = SaveArchiveFormat.FormatName;

    /// <summary>"major.minor" of the archive format.</summary>
    public string formatVersion { get; init; } = SaveArchiveFormat.version;

    public string gameVersion { get; init; } = "";

    public DateTime createdUtc { get; init; }

    /// <summary>"export" or "backup".</summary>
    public string kind { get; init; } = "export";

    public List<ArchivedSaveFile> files { get; init; } = [];

    public SaveSummary summary { get; init; } = new();
}
