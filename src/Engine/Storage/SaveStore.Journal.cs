using Engine.Core;

namespace Engine.Storage;

/// <summary>Start-up (every file read once, damage set aside or the backup generation restored, the journal replayed,
/// a checkpoint), the journal's appends and its reset, and the failure the player is told about.</summary>
public sealed partial class SaveStore
{
    private const string AfterBackupInfix = ".after-backup-";

    private string journalFile => Path.Combine(folder, JournalPath);

    /// <summary>The file's state, read from disk on its first use.</summary>
    private SaveFileState State(string path)
    {
        EnsureOpen();
        if (_states.TryGetValue(path, out var state)) return state;
        state = FromLoad(path, _files.Load(GetFullPath(path)));
        _states[path] = state;
        return state;
    }

    private SaveFileState FromLoad(string path, SaveFileLoad load)
    {
        var full = GetFullPath(path);
        var state = new SaveFileState();
        switch (load.status)
        {
            case SaveFileLoadStatus.Clean:
                state.values = Wrap(load.values!);
                state.onDisk = [load.bytes!];
                break;
            case SaveFileLoadStatus.Unreadable:
                state.readCleanly = false;
                Block(state, load.problem!);
                Log.Error($"Save file {full} cannot be read ({load.problem}); its keys read as their defaults for now, it is not written over, and the next start tries again.");
                break;
            case SaveFileLoadStatus.Damaged:
                state.readCleanly = false;
                var aside = _files.SetAside(full);
                if (aside == null) Block(state, "it is damaged and could not be moved aside");
                Log.Error($"Save file {full} is damaged ({load.problem}); " +
                    (aside != null ? $"it is kept as {aside} and read as empty." : "it is read as empty and not written over this run."));
                break;
        }
        return state;
    }

    private static Dictionary<string, SaveEntry> Wrap(Dictionary<string, StoredValue> values)
    {
        var wrapped = new Dictionary<string, SaveEntry>(values.Count, StringComparer.Ordinal);
        foreach (var (key, value) in values) wrapped[key] = new PlainEntry(value);
        return wrapped;
    }

    /// <summary>Runs once, before the first use: reads every save file, restores the backup generation when one of
    /// them is damaged and the generation is whole, replays the journal and checkpoints.</summary>
    private void EnsureOpen()
    {
        if (_opened) return;
        _opened = true;
        var loads = LoadEverySaveFile();
        var damaged = loads.Where(l => l.Value.status == SaveFileLoadStatus.Damaged).Select(l => l.Key).ToList();
        bool restored = damaged.Count > 0 && TryRestoreGeneration(loads, damaged);
        if (!restored)
        {
            foreach (var (path, load) in loads) _states[path] = FromLoad(path, load);
        }
        Replay(discard: restored);
        bool checkpointed = WriteFilesAndEmptyJournal();
        if (checkpointed && !restored && _states.Values.All(s => s.readCleanly && !s.blocked))
        {
            _backups.Refresh(_states.Where(s => s.Value.onDisk != null && s.Value.values.Count > 0)
                .ToDictionary(s => s.Key, s => s.Value.onDisk!, StringComparer.Ordinal));
        }
    }

    private Dictionary<string, SaveFileLoad> LoadEverySaveFile()
    {
        var loads = new Dictionary<string, SaveFileLoad>(StringComparer.Ordinal);
        IReadOnlyList<string> files;
        try
        {
            files = fileSystem.ListFiles(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save folder {folder} cannot be listed ({e.Message}); save files are read when first used.");
            return loads;
        }
        foreach (var file in files)
        {
            if (!file.EndsWith(SaveSuffix, StringComparison.Ordinal)) continue;
            var path = Path.GetRelativePath(folder, file).Replace('\\', '/');
            if (path.StartsWith("..", StringComparison.Ordinal)) continue;
            loads[path] = _files.Load(file);
        }
        return loads;
    }

    /// <summary>Brings back every file of the backup generation when it holds a damaged file and is whole; files newer
    /// than it, the damaged ones and the journal (which belongs to the newer state) are set aside.</summary>
    private bool TryRestoreGeneration(Dictionary<string, SaveFileLoad> loads, List<string> damaged)
    {
        var generation = _backups.TryRead();
        if (generation == null || !damaged.All(generation.ContainsKey)) return false;
        var kept = new List<string>();
        foreach (var (path, load) in loads)
        {
            if (generation.ContainsKey(path) && load.status != SaveFileLoadStatus.Damaged) continue;
            if (_files.SetAside(GetFullPath(path), load.status == SaveFileLoadStatus.Damaged ? SaveFileRecovery.CorruptInfix : AfterBackupInfix) is { } aside) kept.Add(aside);
        }
        foreach (var (path, bytes) in generation)
        {
            _states[path] = new SaveFileState { values = Wrap(SaveFileFormat.Parse(bytes)), dirty = true, readCleanly = false };
        }
        if (fileSystem.FileExists(journalFile) && _files.SetAside(journalFile, AfterBackupInfix) is { } journalAside) kept.Add(journalAside);
        Log.Warning($"Save files {string.Join(", ", damaged.Select(GetFullPath))} are damaged; every save file was restored from the backups " +
            $"of one moment of play ({generation.Count} files). Kept aside: {(kept.Count == 0 ? "nothing" : string.Join(", ", kept))}.");
        return true;
    }

    private void Replay(bool discard)
    {
        byte[] journal;
        try
        {
            _journalEntryDurable = fileSystem.FileExists(journalFile);
            if (discard || !_journalEntryDurable) return;
            journal = fileSystem.ReadAllBytes(journalFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save journal {journalFile} cannot be read ({e.Message}); it is kept aside and a new one begun.");
            _files.SetAside(journalFile);
            _journalEntryDurable = false;
            return;
        }
        var records = JournalRecordCodec.DecodeAll(journal, out int whole, out var tailProblem);
        foreach (var (_, ops) in records)
        {
            foreach (var op in ops)
            {
                var state = State(op.path);
                Apply(op.path, state, op, null);
            }
        }
        // Appends must start right after the last whole record.
        _journalLength = whole;
        if (tailProblem != null)
            Log.Warning($"Save journal {journalFile}: {journal.Length - whole} bytes after its {records.Count} whole records were dropped ({tailProblem}).");
        else if (records.Count > 0)
            Log.Info($"Save journal {journalFile}: {records.Count} commits replayed.");
    }

    /// <summary>Appends the records waiting for the journal with one durable flush. False (and the failure shown)
    /// when they could not be written; they wait for the next try.</summary>
    private bool FlushJournal()
    {
        if (_unjournaled.Count == 0) return true;
        try
        {
            fileSystem.CreateDirectory(Path.GetDirectoryName(journalFile)!);
            _journalLength = fileSystem.WriteAtDurably(journalFile, _journalLength, _unjournaled, syncEachCommit);
            NoteJournaled(_unjournaled);
            _unjournaled.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failure == null) Log.Error($"Save journal {journalFile} could not be written ({e.Message}); progress is kept in memory and the next commit tries again.");
            SetFailure(Describe(e));
            return false;
        }
        SyncJournalEntry();
        SetFailure(null);
        return true;
    }

    /// <summary>A journal file that was just created needs its folder synced once, or the file itself may be lost.</summary>
    private void SyncJournalEntry()
    {
        if (_journalEntryDurable) return;
        try
        {
            fileSystem.SyncDirectory(Path.GetDirectoryName(journalFile)!);
            _journalEntryDurable = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save journal {journalFile}: its folder could not be synced ({e.Message}); trying again with the next commit.");
        }
    }

    /// <summary>Empties the journal after a checkpoint, keeping only the changes of files that could not be written.</summary>
    private bool ResetJournal()
    {
        var retained = _states.Values.Where(s => s.blocked).SelectMany(s => s.retained).ToList();
        try
        {
            if (retained.Count == 0)
            {
                if (_journalLength == 0 && _journalEntryDurable) return true;
                fileSystem.CreateDirectory(Path.GetDirectoryName(journalFile)!);
                _journalLength = fileSystem.WriteAtDurably(journalFile, 0, []);
            }
            else
            {
                // Written as a whole new journal: a crash while it is written must not lose those changes.
                var record = JournalRecordCodec.Encode("kept for files that could not be read", retained);
                _files.writer.Write(journalFile, record);
                _journalLength = record.Length;
                _journalEntryDurable = true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save journal {journalFile} could not be emptied ({e.Message}); it is replayed at the next start.");
            return false;
        }
        SyncJournalEntry();
        return true;
    }

    private void SetFailure(string? reason)
    {
        if (failure == reason) return;
        if (reason == null && failure != null) Log.Info("Saves reach the disk again.");
        failure = reason;
        failureChanged?.Invoke();
    }

    private static string Describe(Exception e) => e switch
    {
        UnauthorizedAccessException => "the save folder cannot be written",
        _ when e.Message.Contains("space", StringComparison.OrdinalIgnoreCase) || e.HResult == 28 || (e.HResult & 0xFFFF) == 112 => "the disk is full",
        _ when e.Message.Contains("read-only", StringComparison.OrdinalIgnoreCase) => "the save folder is read-only",
        _ => "the disk reports an error",
    };
}
