namespace GameCore.DataCare;

/// <summary>One save file in an archive: its path relative to the data folder, its size and SHA-256 (hex).</summary>
public sealed record ArchivedSaveFile(string path, long size, string sha256);
