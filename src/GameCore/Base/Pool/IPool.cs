using Engine.Core;
using Engine.Injection;

namespace GameCore.Base.Pool;

/// <summary>Copies of a template view, handed out activated and taken back deactivated.</summary>
public interface IPool<T>
{
    T? template { get; }

    /// <summary>Items made at initialisation.</summary>
    int size { get; }

    /// <summary>Where the items live.</summary>
    Transform? parent { get; }

    void Initialize();

    /// <summary>Initialises with items created through <paramref name="container"/>, so they are injected.</summary>
    void Initialize(DiContainer container);

    T Get();

    void Return(T poolItem);
}
