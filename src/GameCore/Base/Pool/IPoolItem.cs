namespace GameCore.Base.Pool;

/// <summary>A view that a pool hands out and takes back; it prepares itself on take and clears itself on return.</summary>
public interface IPoolItem<T>
{
    /// <summary>The pool that owns the item, set when the pool adopts it.</summary>
    IPool<T>? pool { get; set; }

    /// <summary>True while handed out.</summary>
    bool isTook { get; set; }

    void TakeItem();

    void ReturnItem();
}
