namespace Engine.Storage;

/// <summary>One save file in the store's memory: what it holds with every commit applied, and whether it may be written.</summary>
internal sealed class SaveFileState
{
    public Dictionary<string, SaveEntry> values { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Set when the file exists but could not be read (or its damage not set aside): it is never written
    /// this run and its changes stay in the journal.</summary>
    public string? blockedReason { get; set; }

    public bool blocked => blockedReason != null;

    /// <summary>Changed since the file was last written.</summary>
    public bool dirty { get; set; }

    /// <summary>False once something in it could not be read: it does not refresh the backups.</summary>
    public bool readCleanly { get; set; } = true;

    /// <summary>What the file on disk holds as far as this store knows; none when unknown.</summary>
    public IReadOnlyList<ReadOnlyMemory<byte>>? onDisk { get; set; }

    /// <summary>The changes of a blocked file, in order, kept in the journal until it can be written.</summary>
    public List<JournalOp> retained { get; } = [];

    /// <summary>Keys whose stored value was found undecodable and set aside (or checked to be fine) this run.</summary>
    public HashSet<string> checkedKeys { get; } = new(StringComparer.Ordinal);
}
