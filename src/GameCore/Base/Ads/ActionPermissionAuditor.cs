namespace GameCore.Base.Ads;

/// <summary>
/// Counts the parties that currently block an action. The same blocker may be counted several times; a removal
/// that arrives before its add can cancel that add.
/// </summary>
public sealed class ActionPermissionAuditor
{
    private readonly List<object> _blockers = [];
    private readonly List<object> _skipOnAdd = [];

    public bool hasBlockers => _blockers.Count > 0;

    public int count => _blockers.Count;

    public void Add(object blocker, bool single)
    {
        ArgumentNullException.ThrowIfNull(blocker);
        if (_skipOnAdd.Remove(blocker)) return;
        if (single && _blockers.Contains(blocker)) return;
        _blockers.Add(blocker);
    }

    /// <summary>Removes one entry of <paramref name="blocker"/>; with <paramref name="skipOnAdd"/> and no entry, its next add is ignored.</summary>
    public void Remove(object blocker, bool skipOnAdd)
    {
        ArgumentNullException.ThrowIfNull(blocker);
        if (!skipOnAdd || _blockers.Contains(blocker))
        {
            _blockers.Remove(blocker);
            return;
        }
        _skipOnAdd.Add(blocker);
    }

    public void Clear()
    {
        _blockers.Clear();
        _skipOnAdd.Clear();
    }
}
