using BaseSignals;

namespace GameCore.Base.UI.PopUps;

/// <summary>
/// A lock held by senders: blocked while at least one sender holds it. The block and unblock notifications fire
/// only on the first sender in and the last one out.
/// </summary>
public sealed class Blocker : IDisposable
{
    private readonly List<object> _blockObjects = [];
    private Action? _onBlockCallback;
    private Action? _onUnblockCallback;

    public Blocker()
    {
    }

    public Blocker(Action? onBlock, Action? onUnblock)
    {
        _onBlockCallback = onBlock;
        _onUnblockCallback = onUnblock;
    }

    public TheSignal onBlock { get; } = new();

    public TheSignal onUnblock { get; } = new();

    public IReadOnlyList<object> blockObjects => _blockObjects;

    public int blockersCount => _blockObjects.Count;

    public bool isBlocked => _blockObjects.Count > 0;

    public void Add(object sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        if (_blockObjects.Contains(sender)) return;
        _blockObjects.Add(sender);
        if (_blockObjects.Count == 1) Block();
    }

    public void Remove(object sender)
    {
        if (!isBlocked) return;
        if (!_blockObjects.Remove(sender)) return;
        if (_blockObjects.Count == 0) Unblock();
    }

    public void ClearAll()
    {
        if (isBlocked) Unblock();
        _blockObjects.Clear();
    }

    /// <summary>Forgets callbacks, senders and subscribers without notifying anyone.</summary>
    public void Dispose()
    {
        _onBlockCallback = null;
        _onUnblockCallback = null;
        _blockObjects.Clear();
        onBlock.OffAll();
        onUnblock.OffAll();
    }

    private void Block()
    {
        _onBlockCallback?.Invoke();
        onBlock.Dispatch();
    }

    private void Unblock()
    {
        _onUnblockCallback?.Invoke();
        onUnblock.Dispatch();
    }
}
