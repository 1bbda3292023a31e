using GameCore.Base.DI;

namespace GameCore.Base.Audio;

/// <summary>A scene component through which views reach sounds.</summary>
public abstract class SoundConductor : InjectableBehaviour
{
}
