using Engine.Core;

namespace GameCore.Base.Pool;

/// <summary>
/// A pool described on a view: template, start size and parent are authored. Copies of the view get a pool
/// of their own, with the references remapped into the copy.
/// </summary>
[Serializable]
public sealed class MonoPool<T> : PoolBase<T> where T : Component, IPoolItem<T>
{
    [SerializeField] internal T? _template;
    [SerializeField] internal int _size;
    [SerializeField] internal Transform? _parent;

    public MonoPool()
    {
    }

    public MonoPool(T? template, int size, Transform? parent)
    {
        _template = template;
        _size = size;
        _parent = parent;
    }

    public override T? template => _template;

    public override int size => _size;

    public override Transform? parent => _parent;

    /// <summary>Initialises the pool (without a container) and returns it.</summary>
    public MonoPool<T> GetInitializedInstance()
    {
        Initialize();
        return this;
    }
}
