namespace Engine.Input;

/// <summary>A backend that reports the device's pointer, wheel, touches and keys once per frame.</summary>
public interface IInputSource
{
    /// <summary>Writes the device's current state into <paramref name="state"/>, whose frame has begun.</summary>
    void Poll(InputState state);
}
