using Engine.Core;

namespace Engine.Storage;

/// <summary>Start-up (every file read once, a damaged one set aside and brought back from its own backup, the journal
/// replayed around damage, a checkpoint), the journal's appends and its reset, and what the player is told.</summary>
public sealed partial class SaveStore
{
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

    /// <summary>The state of a file as read. A damaged file is moved aside and falls back to its own backup (else it
    /// is empty), and nothing else moves; a file that exists but cannot be read suspends saving.</summary>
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
                Log.Error($"Save file {full} cannot be read ({load.problem}); its keys read as their defaults for now, nothing is saved this run, and the next start tries again.");
                Suspend($"{path} could not be read ({load.problem}); nothing is saved until it can be read");
                break;
            case SaveFileLoadStatus.Damaged:
                state.readCleanly = false;
                var aside = _files.SetAside(full);
                if (aside == null) Suspend($"{path} is damaged and could not be moved aside; nothing is saved until it can be");
                FallBackToBackup(path, state, "was damaged", $"is damaged ({load.problem})", aside);
                break;
            case SaveFileLoadStatus.Missing:
                // The store never deletes a save file: one that is gone while its backup is there was lost.
                if (_files.BackupExists(full))
                {
                    state.readCleanly = false;
                    FallBackToBackup(path, state, "was missing", "is missing", null);
                }
                break;
        }
        return state;
    }

    /// <summary>Reads a damaged or lost file from its own backup, or as empty; <paramref name="what"/> tells the
    /// player what happened to it, <paramref name="detail"/> the log.</summary>
    private void FallBackToBackup(string path, SaveFileState state, string what, string detail, string? aside)
    {
        var full = GetFullPath(path);
        var kept = aside != null ? " The damaged copy is kept." : "";
        var keptFull = aside != null ? $" The damaged file is kept as {aside}." : "";
        if (_files.LoadBackup(full) is not { } backup)
        {
            Log.Error($"Save file {full} {detail} and has no usable backup; it is read as empty.{keptFull}");
            Notice($"{path} {what} and had no usable backup: it starts empty.{kept}");
            return;
        }
        state.values = Wrap(backup.values!);
        state.dirty = true;
        var when = _backups.TimeOf(path, backup.bytes!) is { } utc
            ? " of " + utc.ToString("yyyy-MM-dd HH:mm 'UTC'", System.Globalization.CultureInfo.InvariantCulture) : "";
        Log.Warning($"Save file {full} {detail}; it was restored from its backup{when}.{keptFull}");
        Notice($"{path} {what}; it was restored from its backup{when}.{kept}");
    }

    private static Dictionary<string, SaveEntry> Wrap(Dictionary<string, StoredValue> values)
    {
        var wrapped = new Dictionary<string, SaveEntry>(values.Count, StringComparer.Ordinal);
        foreach (var (key, value) in values) wrapped[key] = new PlainEntry(value);
        return wrapped;
    }

    /// <summary>Runs once, before the first use: reads every save file (a damaged one falls back to its own backup),
    /// replays the journal and checkpoints; then every file that read cleanly becomes its own backup. While saving is
    /// suspended nothing of that is written: the files and the journal stay as they are for the next start.</summary>
    private void EnsureOpen()
    {
        if (_opened) return;
        _opened = true;
        foreach (var (path, load) in LoadEverySaveFile()) _states[path] = FromLoad(path, load);
        Replay();
        if (!WriteFilesAndEmptyJournal()) return;
        // A backup is only ever replaced by a version that read cleanly: never by one that fell back or lost a key.
        var clean = _states.Where(s => s.Value.readCleanly && !s.Value.dirty && s.Value.onDisk != null && s.Value.values.Count > 0)
            .ToDictionary(s => s.Key, s => s.Value.onDisk!, StringComparer.Ordinal);
        _backups.Refresh(clean, _utcNow());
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
            // A backup whose file is gone brings the file back.
            var name = file.EndsWith(SaveSuffix + SaveFileRecovery.BackupSuffix, StringComparison.Ordinal) ? file[..^SaveFileRecovery.BackupSuffix.Length] : file;
            if (!name.EndsWith(SaveSuffix, StringComparison.Ordinal)) continue;
            var path = Path.GetRelativePath(folder, name).Replace('\\', '/');
            if (path.StartsWith("..", StringComparison.Ordinal) || !IsInsideFolder(path) || loads.ContainsKey(path)) continue;
            loads[path] = _files.Load(name);
        }
        return loads;
    }

    /// <summary>Applies every whole record of the journal. Damaged records are skipped alone (their bytes kept in a
    /// side file, the player told); a journal that cannot be read is left as it is and saving suspended, so the next
    /// start replays it.</summary>
    private void Replay()
    {
        byte[] journal;
        try
        {
            _journalEntryDurable = fileSystem.FileExists(journalFile);
            if (!_journalEntryDurable)
            {
                if (!fileSystem.DirectoryExists(journalFile)) return;
                throw new IOException("a folder has taken its name");
            }
            journal = fileSystem.ReadAllBytes(journalFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save journal {journalFile} cannot be read ({e.Message}); it is kept as it is, nothing is saved this run, and the next start tries again.");
            Suspend($"{JournalPath} could not be read ({SaveFileRecovery.ReadProblem(e)}); nothing is saved until it can be read");
            return;
        }
        var scan = JournalRecordCodec.Scan(journal);
        foreach (var (_, ops) in scan.records)
        {
            foreach (var op in ops) Apply(op.path, State(op.path), op, null);
        }
        // Appends must start right after the last whole record.
        _journalLength = scan.wholeLength;
        if (scan.damaged.Count > 0) KeepDamagedJournal(journal, scan);
        if (scan.tailProblem != null)
            Log.Warning($"Save journal {journalFile}: {journal.Length - scan.wholeLength} bytes after its {scan.records.Count} whole records were dropped ({scan.tailProblem}).");
        else if (scan.records.Count > 0)
            Log.Info($"Save journal {journalFile}: {scan.records.Count} commits replayed.");
    }

    private void KeepDamagedJournal(byte[] journal, JournalScan scan)
    {
        var parts = scan.damaged.Select(d => (ReadOnlyMemory<byte>)journal.AsMemory(d.start, d.end - d.start)).ToList();
        long bytes = parts.Sum(p => (long)p.Length);
        var side = _files.KeepBytes(journalFile, parts);
        if (side == null) Suspend($"{JournalPath} is damaged and its damaged part could not be kept; nothing is saved until it can be");
        var kept = side != null ? " The damaged part is kept." : "";
        Log.Error($"Save journal {journalFile}: {scan.damaged.Count} damaged stretches ({bytes} bytes, first: {scan.damaged[0].problem}) were skipped; " +
            $"the {scan.records.Count} whole records around them were replayed.{kept}");
        Notice($"The save journal was damaged: {scan.damaged.Count} unreadable part(s) skipped, {scan.records.Count} recent actions recovered.{kept}");
    }

    /// <summary>Stops every write of this run: something on disk could not be read, and whatever this run wrote
    /// could later stand in for it.</summary>
    private void Suspend(string reason)
    {
        _suspension ??= reason;
        SetFailure(_suspension);
    }

    private void Notice(string text)
    {
        _notices.Add(text);
        noticed?.Invoke();
    }

    /// <summary>Appends the records waiting for the journal with one durable flush. False (and the failure shown)
    /// when they could not be written; they wait for the next try.</summary>
    private bool FlushJournal()
    {
        if (_unjournaled.Count == 0) return true;
        if (savingSuspended) return false;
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

    /// <summary>Empties the journal after a checkpoint.</summary>
    private bool ResetJournal()
    {
        try
        {
            if (_journalLength == 0 && _journalEntryDurable) return true;
            fileSystem.CreateDirectory(Path.GetDirectoryName(journalFile)!);
            _journalLength = fileSystem.WriteAtDurably(journalFile, 0, []);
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
        reason = _suspension ?? reason;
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
