using Engine.Core;
using Engine.Storage;
using GameCore.WishSystem.Settings;

namespace GameCore.DataCare;

/// <summary>
/// The player's own data: exports, the automatic backups, the checks before an import, and the replacement of the
/// save by an archive or by nothing (a reset). Replacements are staged and committed here and carried out when the
/// next run starts (<see cref="StagedFileReplacement"/>), so no state still held in memory can write over them.
/// </summary>
public sealed class SaveDataCare
{
    private readonly ISaveFolderSync _sync;
    private readonly Func<DateTime> _utcNow;
    private readonly BannerSettings? _catalogue;
    private readonly IFileSystem _fileSystem;
    private readonly IFileSystem? _reads;
    private readonly IFileSystem _outputs;
    private Task _backupWrites = Task.CompletedTask;

    public SaveDataCare(string dataFolder, ISaveFolderSync sync, Func<DateTime> utcNow, BannerSettings? catalogue, IFileSystem? fileSystem = null)
        : this(dataFolder, sync, utcNow, catalogue, fileSystem ?? PhysicalFileSystem.instance, reads: null, outputs: null)
    {
    }

    private SaveDataCare(string dataFolder, ISaveFolderSync sync, Func<DateTime> utcNow, BannerSettings? catalogue, IFileSystem fileSystem,
        IFileSystem? reads, IFileSystem? outputs)
    {
        this.dataFolder = dataFolder;
        _sync = sync;
        _utcNow = utcNow;
        _catalogue = catalogue;
        _fileSystem = fileSystem;
        _reads = reads;
        _outputs = outputs ?? fileSystem;
        exports = new ArchiveFolder(Path.Combine(dataFolder, SaveArchiveFormat.ExportsFolder), _outputs);
        backups = new ArchiveFolder(Path.Combine(dataFolder, SaveArchiveFormat.BackupsFolder), _fileSystem);
    }

    /// <summary>For commands that only read: the folder is seen as a run would see it (a journal replayed, a committed
    /// replacement carried out) with every change kept in memory, so no byte of it changes and a folder this process
    /// cannot write still reads; only exports are written, to the disk.</summary>
    public static SaveDataCare ReadingOnly(string dataFolder, Func<DateTime> utcNow, BannerSettings? catalogue)
    {
        var overlay = new ReadOnlyOverlayFileSystem(PhysicalFileSystem.instance);
        return new SaveDataCare(dataFolder, new FolderCheckpointSync(dataFolder, overlay), utcNow, catalogue, overlay, overlay, PhysicalFileSystem.instance);
    }

    public string dataFolder { get; }

    public ArchiveFolder exports { get; }

    public ArchiveFolder backups { get; }

    /// <summary>The backups being written off the main thread; done when all of them are on disk.</summary>
    public Task backupWrites => _backupWrites;

    /// <summary>The save as it is once brought to disk: for reading it whole (summaries, the history command).</summary>
    public SaveFileSet ReadSave()
    {
        _sync.BringToDisk();
        return SaveFileSet.FromFolder(dataFolder, _reads);
    }

    /// <summary>Writes the whole save to <paramref name="outPath"/> (or a new file in the exports folder) and returns
    /// the full path. Throws <see cref="IOException"/> with a message for the player when it cannot be written.</summary>
    public string Export(string? outPath = null)
    {
        // A path the player named must be a new or a regular file: the rename below would replace a device or a link.
        if (outPath != null && OutputFileCheck.Problem(Path.GetFullPath(outPath)) is { } problem)
            throw new IOException($"The export cannot be written: {problem}. Your save is unchanged.");
        _sync.BringToDisk();
        var now = _utcNow();
        var archive = Pack(SaveFileSet.FromFolder(dataFolder, _reads), now, "export");
        try
        {
            if (outPath == null) return exports.Write(exports.NewName(now, DataProfiles.MarkOf(dataFolder)), archive);
            var full = Path.GetFullPath(outPath);
            new DurableFileWriter(_outputs).Write(full, archive);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The export could not be written ({e.Message}). Your save is unchanged.", e);
        }
    }

    /// <summary>A snapshot of the save in the backups folder, then the old ones pruned; none when there is no save
    /// yet. Throws <see cref="IOException"/> when it cannot be written.</summary>
    public string? Backup()
    {
        _sync.BringToDisk();
        var save = SaveFileSet.FromFolder(dataFolder, _reads);
        if (save.files.Count == 0) return null;
        var now = _utcNow();
        return WriteBackup(save, now);
    }

    /// <summary>Saves larger than this are packed and written off the main thread.</summary>
    public const long InlineBackupBytes = 1024 * 1024;

    /// <summary>An automatic backup: the snapshot is read now, at a consistent point; a small save is packed and
    /// written at once, a large one off the main thread (see <see cref="backupWrites"/>). Failures are logged: an
    /// automatic backup never stops the game.</summary>
    public void AutomaticBackup()
    {
        try
        {
            _sync.BringToDisk();
            var save = SaveFileSet.FromFolder(dataFolder, _reads);
            if (save.files.Count == 0) return;
            var now = _utcNow();
            if (save.totalBytes <= InlineBackupBytes && _backupWrites.IsCompleted)
            {
                WriteBackup(save, now);
                return;
            }
            _backupWrites = _backupWrites.ContinueWith(_ => LoggedBackup(save, now), TaskScheduler.Default);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Automatic backup failed: {e.Message}");
        }
    }

    private void LoggedBackup(SaveFileSet save, DateTime now)
    {
        try
        {
            WriteBackup(save, now);
        }
        catch (IOException e)
        {
            Log.Error($"Automatic backup failed: {e.Message}");
        }
    }

    /// <summary>Checks an archive as a whole (see <see cref="SaveArchiveReader"/>) and lists the ids unknown here.
    /// Throws <see cref="SaveArchiveException"/> naming what is wrong.</summary>
    public ImportCheck Check(string archivePath)
    {
        if (Directory.Exists(archivePath)) throw new SaveArchiveException($"{archivePath} is a folder, not a save archive.");
        var archive = SaveArchiveReader.Read(archivePath);
        var unknown = _catalogue == null ? [] : CatalogueIdCheck.UnknownIds(archive.save, _catalogue);
        SaveSummary summary;
        try
        {
            summary = SaveSummaryReader.Read(archive.save, _catalogue);
        }
        catch (InvalidDataException e)
        {
            throw new SaveArchiveException($"{archive.name}: {e.Message}", e);
        }
        return new ImportCheck(archive, unknown, summary);
    }

    public ImportCheck CheckBackup(string name)
    {
        if (!SaveFolderLayout.IsSafeRelative(name) || name.Contains('/')) throw new SaveArchiveException($"'{name}' is not the name of a backup.");
        var path = Path.Combine(backups.path, name);
        if (!File.Exists(path)) throw new SaveArchiveException($"There is no backup named {name}.");
        return Check(path);
    }

    /// <summary>Backs up the current save, then commits the archive's files to replace it when the next run starts.
    /// Returns the backup's name (none when there was no save). Throws <see cref="IOException"/> when the backup or the
    /// staging fails; the current save is then untouched.</summary>
    public string? CommitImport(SaveArchive archive) => CommitReplacement(archive.save.files);

    /// <summary>Backs up the current save and commits its removal: the next run is a first start. The preferences
    /// (window size, the cheat panel's switches) stay.</summary>
    public string? CommitReset() => CommitReplacement(new Dictionary<string, byte[]>(StringComparer.Ordinal));

    /// <summary>Removes what writes killed half-way left in the folder, its exports and backups included (see
    /// <see cref="DataFolderLeftovers"/>); only at a start that holds the folder's lock, before anything writes.</summary>
    public static int RemoveLeftovers(string dataFolder) => DataFolderLeftovers.Remove(dataFolder,
        [Path.Combine(dataFolder, SaveArchiveFormat.BackupsFolder), Path.Combine(dataFolder, SaveArchiveFormat.ExportsFolder)]);

    /// <summary>Carries out a committed replacement now; only for tools that run no game on the folder.</summary>
    public bool ApplyNow() => new StagedFileReplacement(dataFolder, _fileSystem).Resume();

    private string? CommitReplacement(IReadOnlyDictionary<string, byte[]> put)
    {
        string? backup;
        try
        {
            backup = Backup();
        }
        catch (IOException e)
        {
            throw new IOException($"The current save could not be backed up ({e.Message}); nothing was changed.", e);
        }
        var current = SaveFolderLayout.List(dataFolder, _reads).Where(p => p != SaveFolderLayout.PreferencesFile || put.Count > 0);
        new StagedFileReplacement(dataFolder, _fileSystem).Commit(put, current);
        return backup;
    }

    private string WriteBackup(SaveFileSet save, DateTime now)
    {
        var archive = Pack(save, now, "backup");
        string path;
        lock (backups)
        {
            try
            {
                path = backups.Write(backups.NewName(now), archive);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"The backup could not be written ({e.Message}). Your save is unchanged.", e);
            }
            Prune(now);
        }
        return Path.GetFileName(path);
    }

    private void Prune(DateTime now)
    {
        if (!Directory.Exists(backups.path)) return;
        var named = Directory.EnumerateFiles(backups.path, "*" + SaveArchiveFormat.Extension)
            .Select(f => (name: Path.GetFileName(f), utc: ArchiveFolder.TimeOf(Path.GetFileName(f))))
            .Where(b => b.utc != null)
            .Select(b => (b.name, b.utc!.Value));
        foreach (var name in BackupRetention.ToDelete(named, now))
        {
            try
            {
                _fileSystem.Delete(Path.Combine(backups.path, name));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Old backup {name} could not be deleted: {e.Message}");
            }
        }
    }

    private byte[] Pack(SaveFileSet save, DateTime now, string kind)
    {
        SaveSummary summary;
        try
        {
            summary = SaveSummaryReader.Read(save, _catalogue);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or OverflowException)
        {
            // A damaged file is still packed as it is: the archive is for keeping, the summary only for showing.
            Log.Warning($"The summary of the save could not be read ({e.Message}).");
            summary = new SaveSummary();
        }
        return SaveArchiveWriter.Write(save, SaveArchiveWriter.Manifest(save, summary, now, kind));
    }
}
