namespace Engine.Injection;

/// <summary>Bound objects the context ticks once per frame, in the Update step.</summary>
public interface ITickable
{
    void Tick();
}
