namespace Engine.Injection;

/// <summary>Bound objects whose <see cref="Initialize"/> the context calls once, after it has resolved its roots.</summary>
public interface IInitializable
{
    void Initialize();
}
