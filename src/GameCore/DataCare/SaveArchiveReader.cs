/*
 * Turns an archive on disk, or bytes already in memory, into a SaveArchive through a chain of
 * checks in which later steps rely on earlier ones. The path overload only loads the file under a
 * size cap and hands the bytes to the other overload, so everything after that works on one copy
 * that a change on disk cannot alter. There the entry names are vetted first, then the whole-file
 * checksum, then the manifest, and last the contents the manifest lists. No state is kept between
 * calls. ArchiveFolder borrows the regular-file check for its listing.
 */
using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine.Storage;

namespace GameCore.DataCare;

/// <summary>
/// Opens an archive and checks all of it before anyone uses it: size, zip structure, entry paths, the checksum of
/// the whole file, the manifest and its format version, each file's SHA-256, and that every save file decodes.
/// Anything wrong throws a <see cref="SaveArchiveException"/> naming the reason; nothing is written.
/// </summary>
public static class SaveArchiveReader
{
    /// <summary>
    /// The signature of a zip's first local file header. A zip with no entries starts with a
    /// different signature, so it is refused by this test too.
    /// </summary>
    private static readonly byte[] _zipMagic = [(byte)'P', (byte)'K', 3, 4];

    public static SaveArchive Read(string path)
    {
        byte[] bytes;
        try
        {
            // Folders are tested first because File.Exists is false for them and would report a
            // missing file. SaveArchiveException derives directly from Exception, so these
            // refusals pass the catch below without being wrapped a second time.
            if (Directory.Exists(path)) throw new SaveArchiveException($"{path} is a folder, not a save archive.");
            if (!File.Exists(path)) throw new SaveArchiveException($"{path} does not exist.");
            if (RegularFileProblem(path) is { } problem) throw new SaveArchiveException($"{problem}: only a save archive file can be imported.");
            bytes = ReadAtMost(path, SaveArchiveFormat.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveArchiveException($"{path} cannot be read: {e.Message}", e);
        }
        return Read(path, bytes);
    }

    /// <summary>Why the file (or what its link points to) is not a regular file, or none.</summary>
    internal static string? RegularFileProblem(string path)
    {
        // ResolveLinkTarget gives null for a path that is not a link, and the path itself is then
        // checked. For a chain of links the final target counts, not the next one.
        var target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        return OutputFileCheck.Problem(Path.GetFullPath(target));
    }

    /// <summary>The file's bytes, reading no more than one past <paramref name="cap"/> whatever its length claims
    /// (a device reports none); throws when there are more.</summary>
    private static byte[] ReadAtMost(string path, long cap)
    {
        // A buffer size of 1 turns off the stream's own buffering, since the loop already reads in
        // large chunks.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        // The request shrinks near the cap: with exactly cap bytes held it asks for 1 more, and
        // getting it proves the file too large. The request never falls to 0, because passing the
        // cap throws, so a result of 0 can only mean the end of the file.
        while ((n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, cap + 1 - buffer.Length))) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > cap)
                throw new SaveArchiveException($"{Path.GetFileName(path)} is too large (more than {MiB(cap)}; the limit is {MiB(cap)}).");
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The path is not opened here; it supplies the name for messages and goes into the result. The
    /// size is tested again because callers can come straight to this overload with their own
    /// bytes.
    /// </summary>
    public static SaveArchive Read(string path, byte[] bytes)
    {
        var name = Path.GetFileName(path);
        if (bytes.Length > SaveArchiveFormat.MaxBytes) throw new SaveArchiveException($"{name} is too large ({MiB(bytes.Length)}; the limit is {MiB(SaveArchiveFormat.MaxBytes)}).");
        if (bytes.Length < _zipMagic.Length || !bytes.AsSpan(0, _zipMagic.Length).SequenceEqual(_zipMagic))
            throw new SaveArchiveException($"{name} is not a save archive: it is not a zip file.");
        ZipArchive zip;
        try
        {
            zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
        }
        catch (InvalidDataException e)
        {
            throw new SaveArchiveException($"{name} is damaged or truncated: {e.Message}", e);
        }
        using (zip)
        {
            Dictionary<string, ZipArchiveEntry> entries;
            try
            {
                entries = CheckEntries(name, zip);
            }
            catch (InvalidDataException e)
            {
                // The central directory is read on first use, so its damage shows here.
                throw new SaveArchiveException($"{name} is damaged or truncated: {e.Message}", e);
            }
            // This comes before the checksum so that an ordinary zip is called "not a save
            // archive" rather than damaged.
            if (!entries.TryGetValue(SaveArchiveFormat.ManifestEntry, out var manifestEntry))
                throw new SaveArchiveException($"{name} is not a save archive: it has no {SaveArchiveFormat.ManifestEntry}.");
            CheckChecksum(name, bytes, zip.Comment);
            var manifest = ReadManifest(name, manifestEntry);
            var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
            // Starts with the manifest's own name, which the manifest does not list, so the search
            // for unlisted entries below does not report it.
            var listed = new HashSet<string>(StringComparer.Ordinal) { SaveArchiveFormat.ManifestEntry };
            if (manifest.files.Count > SaveArchiveFormat.MaxSaveFiles)
                throw new SaveArchiveException($"{name} lists {manifest.files.Count} files; a save has at most {SaveArchiveFormat.MaxSaveFiles}.");
            foreach (var file in manifest.files)
            {
                // A JSON list can hold null items, so the item itself may be null here despite its
                // declared type.
                var filePath = file?.path ?? "";
                if (file == null || !SaveFolderLayout.IsSaveFile(filePath)) throw new SaveArchiveException($"{name} lists '{Escape(filePath)}', which is not a save file.");
                if (!listed.Add(filePath)) throw new SaveArchiveException($"{name} lists {filePath} twice.");
                if (!entries.TryGetValue(filePath, out var entry)) throw new SaveArchiveException($"{name} lacks {filePath}, which its manifest lists.");
                var content = ReadEntry(name, entry);
                if (content.Length != file.size || !string.Equals(SaveArchiveWriter.Sha256(content), file.sha256, StringComparison.OrdinalIgnoreCase))
                    throw new SaveArchiveException($"{name}: {filePath} does not match its checksum.");
                files[filePath] = content;
            }
            // The loop proved that each listed file has an entry; this proves the reverse, so the
            // zip and the manifest name exactly the same files.
            var unlisted = entries.Keys.FirstOrDefault(e => !listed.Contains(e));
            if (unlisted != null) throw new SaveArchiveException($"{name} holds {unlisted}, which its manifest does not list.");
            var save = new SaveFileSet(files);
            try
            {
                // Runs last, on contents whose hashes already match, so a failure here means the
                // file was archived in that state rather than damaged later.
                save.CheckDecodes();
            }
            catch (InvalidDataException e)
            {
                throw new SaveArchiveException($"{name}: a save file does not decode: {e.Message}", e);
            }
            return new SaveArchive(path, manifest, save);
        }
    }

    /// <summary>Entries by name; refuses paths that would leave the data folder, too many entries and too many bytes.</summary>
    private static Dictionary<string, ZipArchiveEntry> CheckEntries(string name, ZipArchive zip)
    {
        if (zip.Entries.Count > SaveArchiveFormat.MaxEntries) throw new SaveArchiveException($"{name} holds {zip.Entries.Count} entries; the limit is {SaveArchiveFormat.MaxEntries}.");
        var entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
        long total = 0;
        foreach (var entry in zip.Entries)
        {
            // Must precede the checks below, whose messages print the entry name unescaped.
            if (entry.FullName.Any(char.IsControl))
                throw new SaveArchiveException($"{name} holds an entry whose name has a control character ('{Escape(entry.FullName)}'); no save file is named so.");
            if (!SaveFolderLayout.IsSafeRelative(entry.FullName))
                throw new SaveArchiveException($"{name} holds an entry named '{entry.FullName}', which points outside the data folder.");
            // A zip may legally repeat a name, which would leave it unclear which content the
            // manifest's hash describes.
            if (!entries.TryAdd(entry.FullName, entry)) throw new SaveArchiveException($"{name} holds {entry.FullName} twice.");
            // Adds up the unpacked sizes the zip's directory records, so an excessive total is
            // refused before any entry is unpacked.
            total += entry.Length;
            if (total > SaveArchiveFormat.MaxBytes) throw new SaveArchiveException($"{name} unpacks to more than {MiB(SaveArchiveFormat.MaxBytes)}.");
        }
        return entries;
    }

    private static void CheckChecksum(string name, byte[] bytes, string? comment)
    {
        int length = SaveArchiveFormat.ChecksumLength;
        // The comment must equal the file's last 64 bytes, which also rules out anything appended
        // after it.
        if (comment is not { Length: SaveArchiveFormat.ChecksumLength } || bytes.Length < length
            || !Encoding.ASCII.GetString(bytes, bytes.Length - length, length).Equals(comment, StringComparison.Ordinal))
            throw new SaveArchiveException($"{name} is damaged or was changed: its checksum is missing.");
        // Hashes all but the last 64 bytes: for a 1,000-byte archive, the first 936. That range
        // includes the zip's end record with its comment length, so a writer must set that length
        // to 64 before hashing.
        var actual = Convert.ToHexStringLower(SHA256.HashData(bytes.AsSpan(0, bytes.Length - length)));
        if (!actual.Equals(comment, StringComparison.OrdinalIgnoreCase))
            throw new SaveArchiveException($"{name} is damaged or was changed: its checksum does not match.");
    }

    private static SaveArchiveManifest ReadManifest(string name, ZipArchiveEntry entry)
    {
        SaveArchiveManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<SaveArchiveManifest>(ReadEntry(name, entry), SaveArchiveJson.options);
        }
        catch (JsonException e)
        {
            throw new SaveArchiveException($"{name}: its manifest cannot be read ({e.Message}).", e);
        }
        if (manifest == null || manifest.format != SaveArchiveFormat.FormatName) throw new SaveArchiveException($"{name} is not a save archive: its manifest is of another format.");
        // An explicit null in the JSON replaces a property's initial value, hence the null
        // handling here and for the file list below.
        var parts = manifest.formatVersion?.Split('.');
        // NumberStyles.None admits digits only, with no sign or spaces. "1.7" passes and its minor
        // number is ignored, "2.0" is refused below as newer, and "1" or "1.0.0" is not a version.
        if (parts is not { Length: 2 } || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var major)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out _))
            throw new SaveArchiveException($"{name}: its format version '{manifest.formatVersion}' is not a version.");
        if (major > SaveArchiveFormat.MajorVersion)
            throw new SaveArchiveException($"{name} was made by a newer game: format version {manifest.formatVersion}, and this game reads {SaveArchiveFormat.MajorVersion}.x.");
        if (manifest.files == null) throw new SaveArchiveException($"{name}: its manifest lists no files.");
        return manifest;
    }

    private static byte[] ReadEntry(string name, ZipArchiveEntry entry)
    {
        try
        {
            // The recorded size is the most that is read: an entry that unpacks to more is refused, not followed.
            using var s = entry.Open();
            // CheckEntries must have run before this, because the array is sized from the length
            // the entry records.
            var buffer = new byte[entry.Length];
            int read = 0;
            // A decompressing stream may return fewer bytes than asked, so one Read is not enough.
            while (read < buffer.Length)
            {
                int n = s.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
            }
            // With 100 bytes recorded, an entry that yields 99 fails the first test and one that
            // yields 101 fails the second. The exception is caught just below, like the
            // decompressor's own, and gains the archive and entry names.
            if (read != buffer.Length || s.ReadByte() >= 0) throw new InvalidDataException("its size differs from the one recorded");
            return buffer;
        }
        catch (InvalidDataException e)
        {
            throw new SaveArchiveException($"{name} is damaged: {entry.FullName} cannot be unpacked ({e.Message}).", e);
        }
    }

    /// <summary>A name as it can be shown on one line.</summary>
    private static string Escape(string text) => string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    /// <summary>
    /// At most one decimal, with a point in any culture: 1,572,864 bytes gives "1.5 MiB" and the
    /// limit gives "256 MiB".
    /// </summary>
    private static string MiB(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024):0.#} MiB");
}
