using GameCore.Base.Extensions;

namespace GameCore.Base.Audio;

/// <summary>Reaches the sound pool on its own object.</summary>
public sealed class PoolSoundConductor : SoundConductor
{
    private SoundPool? _soundPoolCached;

    public SoundPool soundPool => _soundPoolCached ??= sceneObject.GetOrAddComponent<SoundPool>();
}
