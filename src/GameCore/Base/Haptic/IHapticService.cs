namespace GameCore.Base.Haptic;

/// <summary>The application-wide haptic feedback; every user receives it optionally, so the game also runs without it.</summary>
public interface IHapticService
{
    /// <summary>Switches all feedback on or off.</summary>
    bool enabled { get; set; }

    /// <summary>Method injection: the container calls it once after creation.</summary>
    void Construct();

    void Selection();

    void Success();

    void Warning();

    void Failure();

    void LightImpact();

    void MediumImpact();

    void HeavyImpact();

    void RigidImpact();

    void SoftImpact();
}
