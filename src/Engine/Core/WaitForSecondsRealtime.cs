namespace Engine.Core;

/// <summary>Waits the given unscaled seconds, regardless of the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds { get; } = seconds;
}
