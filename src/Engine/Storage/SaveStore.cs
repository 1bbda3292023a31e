using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// Key-value save files under one folder. Values are typed (int, float, bool, string, UTC DateTime, lists, arrays,
/// maps from string, registered records) and stored as JSON with their type name.
/// <para>Every change is a commit: inside <see cref="BeginCommit"/> all changes, in any file, reach the disk as one
/// record appended to a write-ahead journal with one durable flush; outside a scope each direct write (and each
/// store of a cached file) is its own commit. <see cref="Checkpoint"/> writes the changed save files the usual way
/// (temporary file, flush, rename, folder sync) and empties the journal; start-up replays the journal first. Each file
/// is read once and served from memory. Main thread only.</para>
/// </summary>
public sealed partial class SaveStore
{
    /// <summary>The file of accesses that name no file, relative to <see cref="folder"/>.</summary>
    public const string DefaultFileName = "Default.save";

    /// <summary>The write-ahead journal, relative to <see cref="folder"/>.</summary>
    public const string JournalPath = "Saves/Journal.wal";

    /// <summary>The journal size past which a commit checkpoints.</summary>
    public const long DefaultCheckpointThreshold = 16L * 1024 * 1024;

    private const string SaveSuffix = ".save";

    private readonly SaveCodecs _codecs = new();
    private readonly SaveFileRecovery _files;
    private readonly SaveFileBackups _backups;
    private readonly Func<DateTime> _utcNow;
    private readonly Dictionary<string, SaveFileState> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<(string path, string key), GrowthTracking> _growth = [];
    // Changes outside any scope that wait for the next commit (cached writes before their file is stored).
    private readonly List<JournalOp> _loose = [];
    // Records that did not reach the journal yet (a full disk); the next commit or checkpoint writes them first.
    private readonly List<ReadOnlyMemory<byte>> _unjournaled = [];
    private CommitScope? _scope;
    private long _journalLength;
    private bool _journalEntryDurable;
    private bool _opened;
    private string? _suspension;
    private readonly List<string> _notices = [];

    // A volatile store keeps live values in memory and never encodes or writes them: simulations draw millions
    // of wishes and must not pay for persisting a history nobody keeps.
    private readonly Dictionary<string, Dictionary<string, (string typeName, object? value)>>? _volatile;

    /// <summary>A store that holds everything in memory as live values, with no files at all.</summary>
    public static SaveStore CreateVolatile(string folder) => new(folder, new MemoryFileSystem(), null, isVolatile: true);

    public bool isVolatile => _volatile != null;

    public SaveStore(string folder, IFileSystem? fileSystem = null, Func<DateTime>? utcNow = null)
        : this(folder, fileSystem, utcNow, isVolatile: false)
    {
    }

    private SaveStore(string folder, IFileSystem? fileSystem, Func<DateTime>? utcNow, bool isVolatile)
    {
        if (isVolatile) _volatile = new(StringComparer.Ordinal);
        this.folder = folder;
        this.fileSystem = fileSystem ?? PhysicalFileSystem.instance;
        var clock = utcNow ?? (() => new SystemTimeSource().utcNow);
        _files = new SaveFileRecovery(this.fileSystem, clock);
        _utcNow = clock;
        _backups = new SaveFileBackups(this.fileSystem, _files.writer, folder);
    }

    public string folder { get; }

    public IFileSystem fileSystem { get; }

    public string defaultFile => DefaultFileName;

    /// <summary>Why progress is not reaching the disk ("the disk is full"), or none while commits succeed.</summary>
    public string? failure { get; private set; }

    /// <summary>True while a save file or the journal exists but cannot be read: then nothing is saved at all, so that
    /// nothing this run does can later replace what that file holds. The next start tries again.</summary>
    public bool savingSuspended => _suspension != null;

    /// <summary>What start-up repaired, for the player: which file was restored from its backup and from when, or
    /// which damaged part of the journal was skipped. In order; each raises <see cref="noticed"/>.</summary>
    public IReadOnlyList<string> notices => _notices;

    /// <summary>Raised when a notice is added.</summary>
    public event Action? noticed;

    /// <summary>Raised when <see cref="failure"/> changes.</summary>
    public event Action? failureChanged;

    /// <summary>The journal size past which a commit checkpoints.</summary>
    public long checkpointThreshold { get; set; } = DefaultCheckpointThreshold;

    /// <summary>Bytes in the journal now.</summary>
    public long journalLength => _journalLength;

    /// <summary>True (the default): each commit waits for the disk. A batch tool that reports only at its end turns it
    /// off: commits stay whole and in order and survive the process being killed, and the closing checkpoint makes
    /// them durable.</summary>
    public bool syncEachCommit { get; set; } = true;

    /// <summary>Whether a commit scope is open.</summary>
    public bool inCommit => _scope != null;

    /// <summary>The game's check of the values it reads back; none accepts every value that decodes.</summary>
    public ISaveValueCheck? valueCheck { get; set; }

    public void RegisterRecordWriter(ISaveRecordWriter writer) => _codecs.Register(writer);

    public bool HasRecordWriter(Type recordType) => _codecs.IsRegistered(recordType);

    /// <summary>The stored type name of <typeparamref name="T"/>; throws when the store cannot hold it.</summary>
    public string TypeNameOf<T>() => _codecs.Get<T>().typeName;

    public string GetFullPath(string path) => Path.Combine(folder, Normalize(path));

    // ---- commits ----

    /// <summary>Opens a commit: every change until the result is disposed is one record. A scope opened inside
    /// another joins it.</summary>
    public IDisposable BeginCommit(string name)
    {
        if (_scope != null)
        {
            _scope.depth++;
            return new CommitScope(name, _ => { });
        }
        return _scope = new CommitScope(name, EndScope);
    }

    private void EndScope(CommitScope scope)
    {
        _scope = null;
        if (_volatile != null) return;
        _loose.AddRange(scope.ops);
        scope.committed = CommitLoose(scope.name);
    }

    /// <summary>Writes every changed save file and empties the journal. Afterwards, when it returns true, the save
    /// files on disk are one consistent generation and the journal is empty. False when something could not be
    /// written (logged), or while saving is suspended (<see cref="savingSuspended"/>).</summary>
    public bool Checkpoint()
    {
        if (_volatile != null) return true;
        if (_scope != null) throw new InvalidOperationException($"Checkpoint inside the commit '{_scope.name}': the action would reach the files half done.");
        EnsureOpen();
        return WriteFilesAndEmptyJournal();
    }

    /// <summary>The checkpoint itself; start-up runs it before anything was changed, inside a scope or not.</summary>
    private bool WriteFilesAndEmptyJournal()
    {
        FinishBackgroundCheckpoint(wait: true);
        CommitLoose("checkpoint");
        // A file must never hold a change the journal could not bring to the other files after a crash.
        if (!FlushJournal() || savingSuspended) return false;
        bool allWritten = true;
        foreach (var (path, state) in _states)
        {
            if (!state.dirty) continue;
            var parts = SaveFileFormat.Serialize(state.values);
            // Values stored again as they were (quitting stores every property) leave a long history's file alone.
            if (state.onDisk != null && SaveFileFormat.SameBytes(parts, state.onDisk))
            {
                state.dirty = false;
                continue;
            }
            var outcome = _files.TryWrite(GetFullPath(path), parts);
            if (outcome == SaveWriteOutcome.Failed)
            {
                allWritten = false;
                continue;
            }
            state.dirty = false;
            state.onDisk = parts;
            if (outcome == SaveWriteOutcome.WrittenNotDurable) allWritten = false;
        }
        if (!allWritten)
        {
            SetFailure("a save file could not be written");
            return false;
        }
        return ResetJournal();
    }

    // ---- cache ----

    /// <summary>Loads the file into memory if it is not yet; a missing file is an empty one. The store is the only
    /// writer of its folder, so a file once read is never read again.</summary>
    public void CacheFile(string path)
    {
        path = Normalize(path);
        if (_volatile != null) return;
        State(path);
    }

    public void CacheDefaultFile() => CacheFile(DefaultFileName);

    public bool IsCached(string path) => _volatile == null && _states.ContainsKey(Normalize(path));

    public T Read<T>(string key, T defaultValue, SaveSettings settings)
    {
        var path = Normalize(settings.path ?? DefaultFileName);
        if (_volatile != null) return ReadVolatile(path, key, defaultValue);
        return ReadValue(path, key, defaultValue);
    }

    /// <summary>Changes the value in memory; it reaches the disk with the commit it is part of, or, outside any scope,
    /// when the file is stored (<see cref="StoreCachedFile"/>) or the next commit is made.</summary>
    public void Write<T>(string key, T value, SaveSettings settings)
    {
        var path = Normalize(settings.path ?? DefaultFileName);
        if (_volatile != null)
        {
            WriteVolatile(path, key, value);
            return;
        }
        if (settings.location == SaveLocation.File)
        {
            WriteFile(key, value, path);
            return;
        }
        WriteValue(path, key, value);
    }

    /// <summary>Commits the waiting changes. False when they did not reach the disk (logged, shown through
    /// <see cref="failure"/>); they are kept and the next commit writes them.</summary>
    public bool StoreCachedFile(string path)
    {
        Normalize(path);
        if (_volatile != null || _scope != null) return true;
        return CommitLoose("store " + path);
    }

    // ---- keyed access ----

    public T ReadFile<T>(string key, string path, T defaultValue)
    {
        path = Normalize(path);
        if (_volatile != null) return ReadVolatile(path, key, defaultValue);
        return ReadValue(path, key, defaultValue);
    }

    /// <summary>Writes the value, other keys kept: at once as its own commit outside a scope, with the scope inside one.
    /// False when it did not reach the disk (logged); it is kept and written with the next commit.</summary>
    public bool WriteFile<T>(string key, T value, string path)
    {
        path = Normalize(path);
        if (_volatile != null)
        {
            WriteVolatile(path, key, value);
            return true;
        }
        WriteValue(path, key, value);
        return _scope != null || CommitLoose("write " + key);
    }

    public bool KeyExists(string key, string path)
    {
        path = Normalize(path);
        if (_volatile != null) return _volatile.TryGetValue(path, out var file) && file.ContainsKey(key);
        return State(path).values.ContainsKey(key);
    }

    /// <summary>Removes the key, as a commit of its own outside a scope. False when that did not reach the disk.</summary>
    public bool DeleteKey(string key, string path)
    {
        path = Normalize(path);
        if (_volatile != null)
        {
            if (_volatile.TryGetValue(path, out var file)) file.Remove(key);
            return true;
        }
        var state = State(path);
        if (!state.values.ContainsKey(key)) return _scope != null || _unjournaled.Count == 0;
        Apply(path, state, JournalOp.Remove(path, key), null);
        _growth.Remove((path, key));
        Record(JournalOp.Remove(path, key));
        return _scope != null || CommitLoose("delete " + key);
    }

    // ----

    private T ReadVolatile<T>(string path, string key, T defaultValue)
    {
        if (!_volatile!.TryGetValue(path, out var file) || !file.TryGetValue(key, out var stored)) return defaultValue;
        var typeName = _codecs.Get<T>().typeName;
        if (stored.typeName == typeName) return (T)stored.value!;
        Log.Error($"Save file {GetFullPath(path)}: key '{key}' holds a {stored.typeName}, not a {typeName}; using the default.");
        return defaultValue;
    }

    private void WriteVolatile<T>(string path, string key, T value)
    {
        if (!_volatile!.TryGetValue(path, out var file)) _volatile[path] = file = new(StringComparer.Ordinal);
        file[key] = (_codecs.Get<T>().typeName, value);
    }

    private void Record(JournalOp op)
    {
        if (_scope != null) _scope.ops.Add(op);
        else _loose.Add(op);
    }

    /// <summary>Journals the waiting changes as one record named <paramref name="name"/>, and checkpoints when the
    /// journal has grown past its threshold. True when nothing is left unjournaled.</summary>
    private bool CommitLoose(string name)
    {
        if (_loose.Count > 0)
        {
            _unjournaled.Add(JournalRecordCodec.Encode(name, _loose));
            _loose.Clear();
        }
        if (!FlushJournal()) return false;
        if (_background != null) FinishBackgroundCheckpoint(wait: false);
        else if (_journalLength > checkpointThreshold && name != "checkpoint") StartBackgroundCheckpoint();
        return true;
    }

    private static string Normalize(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("A save file needs a path.", nameof(path));
        // Every read and write passes here: look at the path in place instead of splitting it.
        var normalized = path.Contains('\\') ? path.Replace('\\', '/') : path;
        if (!IsInsideFolder(normalized)) throw new ArgumentException($"Save file paths stay inside the save folder: '{path}'.", nameof(path));
        return normalized;
    }

    /// <summary>Whether a relative path (forward slashes) names a file inside the save folder: not rooted, no "." or
    /// ".." segment, no control character. Paths read from disk (the journal, the backup manifest) are checked with it.</summary>
    internal static bool IsInsideFolder(string path) =>
        !string.IsNullOrWhiteSpace(path) && !path.Contains('\\') && !path.Any(char.IsControl) && !Path.IsPathRooted(path)
        && !path.StartsWith('/') && !HasDotSegment(path);

    private static bool HasDotSegment(ReadOnlySpan<char> path)
    {
        while (true)
        {
            int slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            if (part is "." or "..") return true;
            if (slash < 0) return false;
            path = path[(slash + 1)..];
        }
    }
}
