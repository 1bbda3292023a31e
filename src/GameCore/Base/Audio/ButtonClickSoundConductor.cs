using Engine.Core;

namespace GameCore.Base.Audio;

/// <summary>Plays the click sound of every button, overlapping clicks from copies in its pool.</summary>
public sealed class ButtonClickSoundConductor : MultiplePoolSoundConductor
{
    [SerializeField] internal SoundItem? _sndClick;

    public void Play()
    {
        if (_sndClick == null)
        {
            Log.Error($"{nameof(ButtonClickSoundConductor)} on '{name}' has no click sound.");
            return;
        }
        Spawn(_sndClick).Play(true, false);
    }
}
