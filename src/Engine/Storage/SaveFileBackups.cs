using System.Globalization;
using System.IO.Hashing;
using System.Text.Json;
using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// The last version of each save file that read cleanly, kept as "&lt;file&gt;.bak", and a manifest naming each with
/// its length, CRC-32 and the time it was taken. A damaged file falls back to its own backup alone; the manifest only
/// says from when, so a missing or damaged manifest costs nothing but that date.
/// </summary>
internal sealed class SaveFileBackups
{
    public const string ManifestPath = "Saves/Backups.manifest";

    private readonly IFileSystem _fileSystem;
    private readonly DurableFileWriter _writer;
    private readonly string _folder;

    public SaveFileBackups(IFileSystem fileSystem, DurableFileWriter writer, string folder)
    {
        _fileSystem = fileSystem;
        _writer = writer;
        _folder = folder;
    }

    private string manifestFile => Path.Combine(_folder, ManifestPath);

    /// <summary>Makes the given files (relative path → contents, each of which read cleanly this start) their own
    /// backups; the backups of other files stay as they are. Backups already holding the same bytes are not written again.</summary>
    public void Refresh(IReadOnlyDictionary<string, IReadOnlyList<ReadOnlyMemory<byte>>> files, DateTime utc)
    {
        var known = ReadManifest();
        var entries = new Dictionary<string, Entry>(known, StringComparer.Ordinal);
        var changed = new List<string>();
        foreach (var (path, parts) in files)
        {
            var entry = new Entry(parts.Sum(p => (long)p.Length), Crc(parts), utc);
            if (known.TryGetValue(path, out var k) && k.length == entry.length && k.crc == entry.crc) continue;
            entries[path] = entry;
            changed.Add(path);
        }
        if (changed.Count == 0) return;
        try
        {
            foreach (var path in changed) _writer.Write(Full(path) + SaveFileRecovery.BackupSuffix, files[path]);
            _writer.Write(manifestFile, Manifest(entries));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The backups of the save files could not be refreshed ({e.Message}); the save files themselves are fine.");
        }
    }

    /// <summary>When the backup of <paramref name="path"/> holding <paramref name="bytes"/> was taken; none when the
    /// manifest does not vouch for those bytes.</summary>
    public DateTime? TimeOf(string path, byte[] bytes)
    {
        if (!ReadManifest().TryGetValue(path, out var entry) || entry.utc == null) return null;
        return entry.length == bytes.Length && entry.crc == Crc32.HashToUInt32(bytes) ? entry.utc : null;
    }

    /// <summary>The manifest's entries; entries that are not whole or name a path outside the folder are left out.</summary>
    private Dictionary<string, Entry> ReadManifest()
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        try
        {
            if (!_fileSystem.FileExists(manifestFile)) return result;
            using var document = JsonDocument.Parse(_fileSystem.ReadAllBytes(manifestFile));
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("files", out var files)
                || files.ValueKind != JsonValueKind.Array) return result;
            foreach (var file in files.EnumerateArray())
            {
                if (TryEntry(file) is { } e) result[e.path] = e.entry;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The backup manifest {manifestFile} cannot be read ({e.Message}); the backups are used without their dates.");
        }
        return result;
    }

    private static (string path, Entry entry)? TryEntry(JsonElement file)
    {
        if (file.ValueKind != JsonValueKind.Object) return null;
        if (!file.TryGetProperty("path", out var p) || p.ValueKind != JsonValueKind.String || p.GetString() is not { } path
            || !SaveStore.IsInsideFolder(path)) return null;
        if (!file.TryGetProperty("length", out var l) || !l.TryGetInt64(out var length) || length < 0) return null;
        if (!file.TryGetProperty("crc32", out var c) || !c.TryGetUInt32(out var crc)) return null;
        DateTime? utc = file.TryGetProperty("utc", out var u) && u.ValueKind == JsonValueKind.String
            && DateTime.TryParse(u.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t)
            ? t : null;
        return (path, new Entry(length, crc, utc));
    }

    private static byte[] Manifest(Dictionary<string, Entry> entries)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", 1);
            writer.WriteStartArray("files");
            foreach (var (path, entry) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject();
                writer.WriteString("path", path);
                writer.WriteNumber("length", entry.length);
                writer.WriteNumber("crc32", entry.crc);
                if (entry.utc is { } utc) writer.WriteString("utc", utc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static uint Crc(IReadOnlyList<ReadOnlyMemory<byte>> parts)
    {
        var crc = new Crc32();
        foreach (var part in parts) crc.Append(part.Span);
        return crc.GetCurrentHashAsUInt32();
    }

    private string Full(string path) => Path.Combine(_folder, path);

    private readonly record struct Entry(long length, uint crc, DateTime? utc);
}
