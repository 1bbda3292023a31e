using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.DI;

namespace GameCore.Base.Audio;

/// <summary>Connects one slider to the sound level or, failing that, the music level.</summary>
public sealed class VolumeChangeSlider : InjectableBehaviour
{
    [SerializeField] internal Slider? _slider;
    [SerializeField] internal bool _sounds;
    [SerializeField] internal bool _music;

    [Inject] public MixerVolume mixerVolume { get; private set; } = null!;

    /// <summary>Shows the saved level; set without notifying, so it saves nothing.</summary>
    protected override void OnInject()
    {
        if (_slider == null) return;
        if (_sounds) _slider.SetValueWithoutNotify(mixerVolume.GetClampedSoundVolume());
        else if (_music) _slider.SetValueWithoutNotify(mixerVolume.GetClampedMusicVolume());
    }

    protected override void OnEnableLogic() => Listen(_slider?.onValueChanged, OnValueChange);

    private void OnValueChange(float value)
    {
        if (_sounds) mixerVolume.SetSoundVolume(value);
        else if (_music) mixerVolume.SetMusicVolume(value);
    }
}
