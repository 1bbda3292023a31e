using Engine.Core;

namespace GameCore.Base.Audio;

/// <summary>Changes a sound item's play on its start and undoes the change at its end; only enabled modifiers apply.</summary>
public abstract class SoundModifier : Component
{
    public abstract void OnPlayStart(SoundItem soundItem);

    public abstract void OnPlayEnd(SoundItem soundItem);
}
