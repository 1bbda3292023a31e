namespace GameCore.Base.Haptic;

/// <summary>The nominal length of each feedback type, as a phone's haptic engine plays it.</summary>
public static class HapticPatterns
{
    public static float NominalLength(HapticType type) => type switch
    {
        HapticType.Selection => 0.01f,
        HapticType.LightImpact => 0.02f,
        HapticType.RigidImpact => 0.02f,
        HapticType.MediumImpact => 0.03f,
        HapticType.HeavyImpact => 0.04f,
        HapticType.SoftImpact => 0.04f,
        HapticType.Success => 0.15f,
        HapticType.Warning => 0.2f,
        HapticType.Failure => 0.3f,
        _ => 0.01f,
    };
}
