namespace GameCore.DataCare;

/// <summary>The fixed names and limits of a save archive (see docs/save-archives.md).</summary>
public static class SaveArchiveFormat
{
    public const string Extension = ".wbsave";
    public const string ManifestEntry = "manifest.json";
    public const string FormatName = "wishbound-save";

    /// <summary>Major: readers refuse a newer one. Minor: additions an older reader may ignore.</summary>
    public const int MajorVersion = 1;
    public const int MinorVersion = 0;

    public static string version => $"{MajorVersion}.{MinorVersion}";

    /// <summary>No save comes near this; anything larger, packed or unpacked, is refused before it is read.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    public const int MaxEntries = 10_000;

    /// <summary>The most save files one save has; the game keeps fewer than ten.</summary>
    public const int MaxSaveFiles = 64;

    /// <summary>The zip comment: the SHA-256 of every byte of the archive before it, as 64 hex digits.</summary>
    public const int ChecksumLength = 64;

    public const string ExportsFolder = "Exports";
    public const string BackupsFolder = "Backups";
}
