/*
 * Holds a template, size and parent fixed at construction and hands them to the pool base through
 * its overridden properties; the optional spawn callback goes into the onSpawn member inherited
 * from that base.
 */
using Engine.Core;

namespace GameCore.Base.Pool;

/// <summary>A pool configured in code.</summary>
public sealed class SimplePool<T> : PoolBase<T> where T : Component, IPoolItem<T>
{
    private readonly T? _template;
    private readonly int _size;
    private readonly Transform? _parent;

    public SimplePool(T? template, int size, Transform? parent, Action<int, T>? onSpawn = null)
    {
        _template = template;
        _size = size;
        _parent = parent;
        this.onSpawn = onSpawn;
    }

    public override T? template => _template;

    public override int size => _size;

    public override Transform? parent => _parent;
}
