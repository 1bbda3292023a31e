using Engine.Core;

namespace GameCore.Base.Pool;

/// <summary>A pooled view with nothing to prepare or clear.</summary>
public sealed class SimplePoolItem : Component, IPoolItem<SimplePoolItem>
{
    public IPool<SimplePoolItem>? pool { get; set; }

    public bool isTook { get; set; }

    public void TakeItem()
    {
    }

    public void ReturnItem()
    {
    }
}
