using System.Globalization;
using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// Reads and writes whole save files and keeps them usable: the last version that loaded and validated is kept as
/// "&lt;file&gt;.bak"; a damaged file is replaced by that backup, or set aside as "&lt;file&gt;.corrupt-&lt;UTC time&gt;" and read as empty.
/// </summary>
internal sealed class SaveFileRecovery
{
    public const string BackupSuffix = ".bak";
    public const string CorruptInfix = ".corrupt-";

    private readonly IFileSystem _fileSystem;
    private readonly DurableFileWriter _writer;
    private readonly Func<DateTime> _utcNow;
    // The bytes last known to be in each backup, so an unchanged file is not backed up again.
    private readonly Dictionary<string, byte[]> _backedUp = new(StringComparer.Ordinal);
    // What this store last wrote to each file: reading it back is not a new version to back up.
    private readonly Dictionary<string, IReadOnlyList<ReadOnlyMemory<byte>>> _written = new(StringComparer.Ordinal);

    public SaveFileRecovery(IFileSystem fileSystem, Func<DateTime> utcNow)
    {
        _fileSystem = fileSystem;
        _writer = new DurableFileWriter(fileSystem);
        _utcNow = utcNow;
    }

    /// <summary>The file's values; none when the file exists but cannot be read now (logged), so that nobody
    /// writes over it with less than it holds.</summary>
    public Dictionary<string, StoredValue>? Load(string path, string fullPath)
    {
        byte[] bytes;
        try
        {
            if (!_fileSystem.FileExists(fullPath)) return new(StringComparer.Ordinal);
            bytes = _fileSystem.ReadAllBytes(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file {fullPath} cannot be read ({e.Message}); it is left as it is and read again on its next use.");
            return null;
        }
        try
        {
            var values = SaveFileFormat.Parse(bytes);
            KeepBackup(path, fullPath, bytes);
            return values;
        }
        catch (SaveFormatException e)
        {
            return Recover(path, fullPath, e.Message);
        }
    }

    public bool TryWrite(string path, string fullPath, IReadOnlyDictionary<string, StoredValue> values)
    {
        try
        {
            var parts = SaveFileFormat.Serialize(values);
            _writer.Write(fullPath, parts);
            _written[path] = parts;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file {fullPath} could not be written ({e.Message}); the previous version is kept and the next save tries again.");
            return false;
        }
    }

    private void KeepBackup(string path, string fullPath, byte[] bytes)
    {
        if (_backedUp.TryGetValue(path, out var known) && known.AsSpan().SequenceEqual(bytes)) return;
        if (_written.TryGetValue(path, out var own) && SaveFileFormat.SameBytes(own, bytes)) return;
        var backup = fullPath + BackupSuffix;
        try
        {
            if (!(_fileSystem.FileExists(backup) && _fileSystem.ReadAllBytes(backup).AsSpan().SequenceEqual(bytes)))
                _writer.Write(backup, bytes);
            _backedUp[path] = bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Backup {backup} could not be written ({e.Message}); the save file itself is fine.");
        }
    }

    private Dictionary<string, StoredValue> Recover(string path, string fullPath, string reason)
    {
        var backup = fullPath + BackupSuffix;
        var (restored, backupBytes) = TryParseBackup(backup);
        var aside = SetAside(fullPath);
        var kept = aside == null ? "" : $"; the damaged file is kept as {aside}";
        if (restored != null)
        {
            Log.Warning($"Save file {fullPath} is damaged ({reason}); restored it from {backup}{kept}.");
            try
            {
                _writer.Write(fullPath, backupBytes);
                _backedUp[path] = backupBytes!;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Save file {fullPath} could not be rewritten from {backup} ({e.Message}); using the backup's values.");
            }
            return restored;
        }
        Log.Error($"Save file {fullPath} is damaged ({reason}) and has no usable backup{kept}; it is read as empty.");
        return new(StringComparer.Ordinal);
    }

    private (Dictionary<string, StoredValue>? values, byte[]? bytes) TryParseBackup(string backup)
    {
        try
        {
            if (!_fileSystem.FileExists(backup)) return (null, null);
            var bytes = _fileSystem.ReadAllBytes(backup);
            return (SaveFileFormat.Parse(bytes), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveFormatException)
        {
            return (null, null);
        }
    }

    /// <summary>Moves a damaged file out of the way under a dated name; none when it cannot be moved.</summary>
    private string? SetAside(string fullPath)
    {
        var stamp = _utcNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var target = fullPath + CorruptInfix + stamp;
        try
        {
            if (!_fileSystem.FileExists(fullPath)) return null;
            for (int n = 2; _fileSystem.FileExists(target); n++) target = $"{fullPath}{CorruptInfix}{stamp}-{n}";
            _fileSystem.Move(fullPath, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Damaged save file {fullPath} could not be moved aside ({e.Message}).");
            return null;
        }
    }
}
