namespace Engine.Storage;

/// <summary>One save file in the store's memory: what it holds with every commit applied, and how it was read.</summary>
internal sealed class SaveFileState
{
    public Dictionary<string, SaveEntry> values { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Changed since the file was last written.</summary>
    public bool dirty { get; set; }

    /// <summary>False once something in it could not be read: it does not refresh the backups.</summary>
    public bool readCleanly { get; set; } = true;

    /// <summary>What the file on disk holds as far as this store knows; none when unknown.</summary>
    public IReadOnlyList<ReadOnlyMemory<byte>>? onDisk { get; set; }

    /// <summary>Keys whose stored value was found undecodable and set aside (or checked to be fine) this run.</summary>
    public HashSet<string> checkedKeys { get; } = new(StringComparer.Ordinal);
}
