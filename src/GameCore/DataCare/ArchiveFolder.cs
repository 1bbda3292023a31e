using System.Globalization;
using System.IO.Compression;
using System.Text.Json;
using Engine.Storage;

namespace GameCore.DataCare;

/// <summary>
/// A folder of archives named "wishbound-&lt;UTC time&gt;.wbsave" (the exports, the backups): new names, atomic writes,
/// and a listing newest first that reads only each manifest.
/// </summary>
public sealed class ArchiveFolder
{
    public const string NamePrefix = "wishbound-";
    private const string StampFormat = "yyyyMMdd'T'HHmmss'Z'";

    private readonly IFileSystem _fileSystem;

    public ArchiveFolder(string path, IFileSystem? fileSystem = null)
    {
        this.path = path;
        _fileSystem = fileSystem ?? PhysicalFileSystem.instance;
    }

    public string path { get; }

    /// <summary>A name for an archive made at <paramref name="utc"/> that no file in the folder has yet.</summary>
    /// <param name="mark">A word after the time (a sandbox's mark); the time still reads from the name.</param>
    public string NewName(DateTime utc, string? mark = null)
    {
        var stamp = utc.ToString(StampFormat, CultureInfo.InvariantCulture) + (mark == null ? "" : "-" + mark);
        var name = NamePrefix + stamp + SaveArchiveFormat.Extension;
        for (int n = 2; _fileSystem.FileExists(Path.Combine(path, name)); n++) name = $"{NamePrefix}{stamp}-{n}{SaveArchiveFormat.Extension}";
        return name;
    }

    /// <summary>The time in an archive's name, or none for a name of another form.</summary>
    public static DateTime? TimeOf(string name)
    {
        if (!name.StartsWith(NamePrefix, StringComparison.Ordinal) || !name.EndsWith(SaveArchiveFormat.Extension, StringComparison.Ordinal)) return null;
        var stamp = name[NamePrefix.Length..^SaveArchiveFormat.Extension.Length];
        int dash = stamp.IndexOf('-');
        if (dash >= 0) stamp = stamp[..dash];
        return DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t)
            ? t : null;
    }

    /// <summary>Writes the archive atomically and durably; throws <see cref="IOException"/> (a full disk) with nothing left behind.</summary>
    public string Write(string name, byte[] archive)
    {
        var full = Path.Combine(path, name);
        new DurableFileWriter(_fileSystem).Write(full, archive);
        return full;
    }

    /// <summary>Every archive of the folder, newest first. One that cannot be read, or whose manifest does not describe
    /// a save, is listed as damaged with the reason; nothing in a file stops the list.</summary>
    public List<ArchiveListing> List()
    {
        var list = new List<ArchiveListing>();
        if (!Directory.Exists(path)) return list;
        foreach (var file in Directory.EnumerateFiles(path, "*" + SaveArchiveFormat.Extension))
        {
            var info = new FileInfo(file);
            var time = TimeOf(info.Name) ?? info.LastWriteTimeUtc;
            try
            {
                var manifest = ReadManifest(file);
                var summary = manifest.summary ?? throw new SaveArchiveException("its manifest has no summary");
                if (summary.Problem() is { } problem) throw new SaveArchiveException($"its summary cannot be right: {problem}");
                list.Add(new ArchiveListing(info.Name, file, manifest.createdUtc, info.Length, summary, null));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or JsonException or UnauthorizedAccessException or SaveArchiveException
                or NotSupportedException or ArgumentException or OverflowException or InvalidOperationException)
            {
                list.Add(new ArchiveListing(info.Name, file, time, info.Length, null, e.Message));
            }
        }
        list.Sort((a, b) => b.createdUtc != a.createdUtc ? b.createdUtc.CompareTo(a.createdUtc) : string.CompareOrdinal(b.name, a.name));
        return list;
    }

    /// <summary>The manifest alone, for lists; an import checks the whole archive again and sums it up from its files.</summary>
    private static SaveArchiveManifest ReadManifest(string file)
    {
        if (SaveArchiveReader.RegularFileProblem(file) is { } problem) throw new SaveArchiveException(problem);
        if (new FileInfo(file).Length > SaveArchiveFormat.MaxBytes) throw new SaveArchiveException("too large");
        using var zip = ZipFile.OpenRead(file);
        var entry = zip.GetEntry(SaveArchiveFormat.ManifestEntry) ?? throw new SaveArchiveException("no manifest");
        if (entry.Length > 16 * 1024 * 1024) throw new SaveArchiveException("manifest too large");
        using var s = entry.Open();
        return JsonSerializer.Deserialize<SaveArchiveManifest>(s, SaveArchiveJson.options) ?? throw new SaveArchiveException("empty manifest");
    }
}
