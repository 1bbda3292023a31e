using System.IO.Hashing;
using System.Text.Json;
using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// The backups of all save files as one generation: every "&lt;file&gt;.bak" is written first, then a manifest naming
/// each with its length and CRC-32. A restore takes the whole generation or nothing, so files never come back from
/// different moments of play.
/// </summary>
internal sealed class BackupGeneration
{
    public const string ManifestPath = "Saves/Backups.manifest";

    private readonly IFileSystem _fileSystem;
    private readonly DurableFileWriter _writer;
    private readonly string _folder;

    public BackupGeneration(IFileSystem fileSystem, DurableFileWriter writer, string folder)
    {
        _fileSystem = fileSystem;
        _writer = writer;
        _folder = folder;
    }

    private string manifestFile => Path.Combine(_folder, ManifestPath);

    /// <summary>Makes the given files (relative path → contents, all of which read cleanly) the backup generation;
    /// backups already holding the same bytes are not written again.</summary>
    public void Refresh(IReadOnlyDictionary<string, IReadOnlyList<ReadOnlyMemory<byte>>> files)
    {
        var known = ReadManifest() ?? [];
        var entries = files.ToDictionary(f => f.Key, f => (length: f.Value.Sum(p => (long)p.Length), crc: Crc(f.Value)), StringComparer.Ordinal);
        if (entries.Count == known.Count && entries.All(e => known.TryGetValue(e.Key, out var k) && k == e.Value)) return;
        try
        {
            // No generation while the backups change: a crash in between must not pair old and new ones.
            if (_fileSystem.FileExists(manifestFile)) _fileSystem.Delete(manifestFile);
            foreach (var (path, parts) in files)
            {
                if (known.TryGetValue(path, out var k) && k == entries[path]) continue;
                _writer.Write(Full(path) + SaveFileRecovery.BackupSuffix, parts);
            }
            _writer.Write(manifestFile, Manifest(entries));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The backups of the save files could not be refreshed ({e.Message}); the save files themselves are fine.");
        }
    }

    /// <summary>The generation's files (relative path → contents), when the manifest and every backup it names are whole.</summary>
    public Dictionary<string, byte[]>? TryRead()
    {
        var manifest = ReadManifest();
        if (manifest == null) return null;
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        try
        {
            foreach (var (path, (length, crc)) in manifest)
            {
                var bytes = _fileSystem.ReadAllBytes(Full(path) + SaveFileRecovery.BackupSuffix);
                if (bytes.Length != length || Crc32.HashToUInt32(bytes) != crc) return null;
                SaveFileFormat.Parse(bytes);
                files[path] = bytes;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveFormatException)
        {
            return null;
        }
        return files;
    }

    private Dictionary<string, (long length, uint crc)>? ReadManifest()
    {
        try
        {
            if (!_fileSystem.FileExists(manifestFile)) return null;
            using var document = JsonDocument.Parse(_fileSystem.ReadAllBytes(manifestFile));
            var result = new Dictionary<string, (long, uint)>(StringComparer.Ordinal);
            foreach (var file in document.RootElement.GetProperty("files").EnumerateArray())
                result[file.GetProperty("path").GetString()!] = (file.GetProperty("length").GetInt64(), file.GetProperty("crc32").GetUInt32());
            return result;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private static byte[] Manifest(Dictionary<string, (long length, uint crc)> entries)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", 1);
            writer.WriteStartArray("files");
            foreach (var (path, (length, crc)) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject();
                writer.WriteString("path", path);
                writer.WriteNumber("length", length);
                writer.WriteNumber("crc32", crc);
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
}
