namespace Engine.Storage;

/// <summary>
/// One player action: every save-store change made while it is open reaches the disk as one journal record when it
/// is disposed. Scopes opened inside it join it. An exception inside still commits what was changed before it: the
/// game's objects already hold those changes, and memory and disk must agree.
/// </summary>
public sealed class CommitScope : IDisposable
{
    private readonly Action<CommitScope> _end;
    private bool _ended;

    internal CommitScope(string name, Action<CommitScope> end)
    {
        this.name = name;
        _end = end;
    }

    public string name { get; }

    internal List<JournalOp> ops { get; } = [];

    internal int depth { get; set; } = 1;

    /// <summary>After the scope ended: whether its record reached the journal.</summary>
    public bool committed { get; internal set; }

    public void Dispose()
    {
        if (_ended) return;
        _ended = true;
        _end(this);
    }
}
