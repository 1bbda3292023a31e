namespace Engine.Storage;

/// <summary>What reading the journal found: its whole records, where the last of them ends, the stretches before it
/// that could not be used, and what follows it.</summary>
internal sealed class JournalScan
{
    public List<(string name, List<JournalOp> ops)> records { get; } = [];

    /// <summary>Where the last whole record ends: appends continue there.</summary>
    public int wholeLength { get; set; }

    /// <summary>Stretches that are not usable records, each with why, in order.</summary>
    public List<(int start, int end, string problem)> damaged { get; } = [];

    /// <summary>Why the bytes after the last whole record are not one (a torn append), or none.</summary>
    public string? tailProblem { get; set; }
}
