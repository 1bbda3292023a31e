using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace GameCore.DataCare;

/// <summary>
/// Packs a save into an archive: a zip holding the save files as they are on disk under their relative paths, plus
/// the manifest, with the SHA-256 of everything before it as the zip comment.
/// </summary>
public static class SaveArchiveWriter
{
    public static string gameVersion => Engine.Core.EngineInfo.version;

    public static SaveArchiveManifest Manifest(SaveFileSet save, SaveSummary summary, DateTime createdUtc, string kind) => new()
    {
        gameVersion = gameVersion,
        createdUtc = DateTime.SpecifyKind(createdUtc, DateTimeKind.Utc),
        kind = kind,
        files = [.. save.files.Select(f => new ArchivedSaveFile(f.Key, f.Value.Length, Sha256(f.Value)))],
        summary = summary,
    };

    public static byte[] Write(SaveFileSet save, SaveArchiveManifest manifest)
    {
        using var stream = new MemoryStream(capacity: (int)Math.Min(int.MaxValue, save.totalBytes / 4 + 4096));
        // Entry times are the manifest's, so the same save at the same time packs to the same bytes.
        var stamp = new DateTimeOffset(Math.Max(manifest.createdUtc.Ticks, new DateTime(1980, 1, 2).Ticks), TimeSpan.Zero);
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, SaveArchiveFormat.ManifestEntry, JsonSerializer.SerializeToUtf8Bytes(manifest, SaveArchiveJson.options), stamp);
            foreach (var (path, bytes) in save.files) Add(zip, path, bytes, stamp);
            zip.Comment = new string('0', SaveArchiveFormat.ChecksumLength);
        }
        var archive = stream.ToArray();
        int body = archive.Length - SaveArchiveFormat.ChecksumLength;
        var checksum = Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(archive.AsSpan(0, body))));
        checksum.CopyTo(archive, body);
        return archive;
    }

    public static string Sha256(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    private static void Add(ZipArchive zip, string path, byte[] bytes, DateTimeOffset stamp)
    {
        // Small files gain nothing from the slow levels; a long history is mostly repeated ids and compresses well fast.
        var entry = zip.CreateEntry(path, CompressionLevel.Fastest);
        entry.LastWriteTime = stamp;
        using var s = entry.Open();
        s.Write(bytes);
    }
}
