using System.Globalization;
using System.Text.Json;
using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// Reads and writes whole save files and sets damage aside: a damaged file is moved to "&lt;file&gt;.corrupt-&lt;UTC time&gt;",
/// a value or records that cannot be decoded are copied to a side file of that name with the key, before anything
/// writes over them.
/// </summary>
internal sealed class SaveFileRecovery
{
    public const string BackupSuffix = ".bak";
    public const string CorruptInfix = ".corrupt-";

    private readonly IFileSystem _fileSystem;
    private readonly DurableFileWriter _writer;
    private readonly Func<DateTime> _utcNow;

    public SaveFileRecovery(IFileSystem fileSystem, Func<DateTime> utcNow)
    {
        _fileSystem = fileSystem;
        _writer = new DurableFileWriter(fileSystem);
        _utcNow = utcNow;
    }

    public DurableFileWriter writer => _writer;

    /// <summary>The file as it is on disk: missing, clean (with its values and bytes), damaged, or unreadable for now.</summary>
    public SaveFileLoad Load(string fullPath)
    {
        byte[] bytes;
        try
        {
            if (!_fileSystem.FileExists(fullPath))
            {
                return _fileSystem.DirectoryExists(fullPath)
                    ? new SaveFileLoad(SaveFileLoadStatus.Unreadable, null, null, "a folder has taken its name")
                    : new SaveFileLoad(SaveFileLoadStatus.Missing, new(StringComparer.Ordinal), null, null);
            }
            bytes = _fileSystem.ReadAllBytes(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveFileLoad(SaveFileLoadStatus.Unreadable, null, null, ReadProblem(e));
        }
        try
        {
            return new SaveFileLoad(SaveFileLoadStatus.Clean, SaveFileFormat.Parse(bytes), bytes, null);
        }
        catch (SaveFormatException e)
        {
            return new SaveFileLoad(SaveFileLoadStatus.Damaged, null, bytes, e.Message);
        }
    }

    /// <summary>Why a file cannot be read, in the player's words.</summary>
    public static string ReadProblem(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        _ when e.Message.Contains("denied", StringComparison.OrdinalIgnoreCase) => "permission denied",
        _ => "the disk reports an error: " + e.Message,
    };

    /// <summary>Whether the file's own backup is there; false when that cannot even be told.</summary>
    public bool BackupExists(string fullPath)
    {
        try
        {
            return _fileSystem.FileExists(fullPath + BackupSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The file's own backup ("&lt;file&gt;.bak") when it exists and parses; none otherwise.</summary>
    public SaveFileLoad? LoadBackup(string fullPath)
    {
        var backup = Load(fullPath + BackupSuffix);
        return backup.status == SaveFileLoadStatus.Clean ? backup : null;
    }

    /// <summary>Keeps bytes that could not be used (a damaged stretch of the journal) in a dated side file; none
    /// when that could not be written.</summary>
    public string? KeepBytes(string fullPath, IReadOnlyList<ReadOnlyMemory<byte>> parts)
    {
        var target = DatedName(fullPath + CorruptInfix);
        try
        {
            _writer.Write(target, parts);
            return target;
        }
        catch (FolderSyncException)
        {
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{fullPath}: damaged bytes could not be kept in {target} ({e.Message}).");
            return null;
        }
    }

    public SaveWriteOutcome TryWrite(string fullPath, IReadOnlyList<ReadOnlyMemory<byte>> parts)
    {
        try
        {
            _writer.Write(fullPath, parts);
            return SaveWriteOutcome.Written;
        }
        catch (FolderSyncException e)
        {
            Log.Warning($"Save file {fullPath} was written, but {e.Message}; it may not survive a power loss and is kept in the journal.");
            return SaveWriteOutcome.WrittenNotDurable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file {fullPath} could not be written ({e.Message}); the previous version is kept and the next save tries again.");
            return SaveWriteOutcome.Failed;
        }
    }

    /// <summary>Moves a file out of the way under a dated name with <paramref name="infix"/>; none when it cannot be moved.</summary>
    public string? SetAside(string fullPath, string infix = CorruptInfix)
    {
        var target = DatedName(fullPath + infix);
        try
        {
            if (!_fileSystem.FileExists(fullPath)) return null;
            _fileSystem.Move(fullPath, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file {fullPath} could not be moved aside ({e.Message}).");
            return null;
        }
    }

    /// <summary>Keeps a key's stored JSON (all of it, or the listed elements of its lists) verbatim in a side file;
    /// none when that could not be written.</summary>
    public string? WriteSideFile(string fullPath, string key, string typeName, ReadOnlyMemory<byte> json, string reason,
        IReadOnlyList<(long start, long end, string reason)>? elements = null)
    {
        var safeKey = new string([.. key.Select(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_')]);
        var target = DatedName($"{fullPath}{CorruptInfix}", $"-{safeKey}");
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("key", key);
            writer.WriteString("type", typeName);
            writer.WriteString("reason", reason);
            if (elements == null)
            {
                writer.WritePropertyName("value");
                writer.WriteRawValue(json.Span, skipInputValidation: true);
            }
            else
            {
                writer.WriteStartArray("setAsideElements");
                foreach (var (start, end, why) in elements)
                {
                    writer.WriteStartObject();
                    writer.WriteString("reason", why);
                    writer.WritePropertyName("element");
                    writer.WriteRawValue(json.Span[(int)start..(int)end], skipInputValidation: true);
                    writer.WriteEndObject();
                }
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
        }
        try
        {
            _writer.Write(target, buffer.ToArray());
            return target;
        }
        catch (FolderSyncException)
        {
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file {fullPath}: key '{key}' could not be set aside in {target} ({e.Message}).");
            return null;
        }
    }

    private string DatedName(string prefix, string suffix = "")
    {
        var stamp = _utcNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var target = prefix + stamp + suffix;
        try
        {
            for (int n = 2; _fileSystem.FileExists(target); n++) target = $"{prefix}{stamp}-{n}{suffix}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The move or write that follows reports the problem.
        }
        return target;
    }
}
