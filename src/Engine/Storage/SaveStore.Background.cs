namespace Engine.Storage;

/// <summary>
/// The checkpoint a growing journal asks for during play: the changed files are serialized on the main thread (their
/// large values as parts that later changes leave alone) and written on another thread, so no frame waits for a large
/// history. The journal keeps every record meanwhile; once the files are written, only the records made since the
/// snapshot are kept, in a journal written anew.
/// </summary>
public sealed partial class SaveStore
{
    private BackgroundCheckpoint? _background;

    /// <summary>Whether a checkpoint is being written on another thread.</summary>
    public bool checkpointInBackground => _background != null;

    private void StartBackgroundCheckpoint()
    {
        var jobs = new List<(string path, string full, IReadOnlyList<ReadOnlyMemory<byte>> parts)>();
        foreach (var (path, state) in _states)
        {
            if (!state.dirty) continue;
            jobs.Add((path, GetFullPath(path), SaveFileFormat.Serialize(state.values)));
            state.dirty = false;
        }
        if (jobs.Count == 0)
        {
            ResetJournal();
            return;
        }
        var background = new BackgroundCheckpoint(jobs);
        _background = background;
        Task.Run(() =>
        {
            var outcomes = new List<SaveWriteOutcome>(jobs.Count);
            try
            {
                foreach (var (_, full, parts) in jobs) outcomes.Add(_files.TryWrite(full, parts));
            }
            finally
            {
                while (outcomes.Count < jobs.Count) outcomes.Add(SaveWriteOutcome.Failed);
                background.outcomes = outcomes;
                background.done.Set();
            }
        });
    }

    /// <summary>Takes the result of a background checkpoint once it is written: waiting for it when
    /// <paramref name="wait"/> (a checkpoint of its own, quitting), else only if it is done.</summary>
    private void FinishBackgroundCheckpoint(bool wait)
    {
        var background = _background;
        if (background == null) return;
        // Nothing else writes the save files while it runs: an older snapshot must never land after a newer one.
        if (wait) background.done.Wait();
        var outcomes = background.outcomes;
        if (outcomes == null) return;
        _background = null;
        background.done.Dispose();
        bool allWritten = true;
        for (int i = 0; i < outcomes.Count; i++)
        {
            var (path, _, parts) = background.jobs[i];
            if (outcomes[i] == SaveWriteOutcome.Written)
            {
                _states[path].onDisk = parts;
                continue;
            }
            _states[path].dirty = true;
            allWritten = false;
        }
        var since = background.sinceSnapshot;
        if (!allWritten)
        {
            SetFailure("a save file could not be written");
            return;
        }
        // The files now hold everything journaled before the snapshot: keep only what came after it.
        var records = new List<ReadOnlyMemory<byte>>(since);
        try
        {
            _files.writer.Write(journalFile, records);
        }
        catch (FolderSyncException)
        {
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The full journal stays; it replays over the new files without harm.
            Core.Log.Warning($"Save journal {journalFile} could not be shortened after a checkpoint ({e.Message}); it is replayed at the next start.");
            return;
        }
        _journalLength = records.Sum(r => (long)r.Length);
        _journalEntryDurable = true;
    }

    /// <summary>Records appended while a background checkpoint runs: the journal must keep them.</summary>
    private void NoteJournaled(IEnumerable<ReadOnlyMemory<byte>> records) => _background?.sinceSnapshot.AddRange(records);

    private sealed class BackgroundCheckpoint(List<(string path, string full, IReadOnlyList<ReadOnlyMemory<byte>> parts)> jobs)
    {
        public readonly List<(string path, string full, IReadOnlyList<ReadOnlyMemory<byte>> parts)> jobs = jobs;

        public readonly List<ReadOnlyMemory<byte>> sinceSnapshot = [];

        public volatile List<SaveWriteOutcome>? outcomes;

        public readonly ManualResetEventSlim done = new();
    }
}
