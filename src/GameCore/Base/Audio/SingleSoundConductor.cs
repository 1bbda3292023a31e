namespace GameCore.Base.Audio;

/// <summary>Reaches the one sound item below it.</summary>
public sealed class SingleSoundConductor : SoundConductor
{
    private SoundItem? _soundItemCached;

    public SoundItem? soundItem => _soundItemCached ??= sceneObject.GetComponentInChildren<SoundItem>(includeInactive: true);
}
