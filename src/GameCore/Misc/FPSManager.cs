using Engine.Core;

namespace GameCore.Misc;

/// <summary>Fixes the frame rate when its scene object is created.</summary>
public sealed class FPSManager : Component
{
    public const int TargetFrameRate = 60;

    protected override void Awake()
    {
        if (application != null) application.targetFrameRate = TargetFrameRate;
    }
}
