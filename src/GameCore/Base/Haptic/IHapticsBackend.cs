namespace GameCore.Base.Haptic;

/// <summary>What actually produces haptic feedback on a platform.</summary>
public interface IHapticsBackend
{
    /// <summary>Raised when a feedback pattern has finished.</summary>
    event Action? patternStopped;

    void Play(HapticType type);
}
