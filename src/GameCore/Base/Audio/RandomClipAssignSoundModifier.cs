using Engine.Core;
using Engine.Media;
using GameCore.Base.Extensions;

namespace GameCore.Base.Audio;

/// <summary>Plays each time a random clip of its list, and restores the item's own clip afterwards.</summary>
public sealed class RandomClipAssignSoundModifier : SoundModifier
{
    [SerializeField] internal List<AudioClip> _clips = [];
    private AudioClip? _originalClip;

    public override void OnPlayStart(SoundItem soundItem)
    {
        var source = soundItem.audioSource;
        if (source == null) return;
        _originalClip = source.clip;
        var clip = _clips.Random(PitchSoundModifier.RandomOf(soundItem));
        if (clip != null) source.clip = clip;
    }

    public override void OnPlayEnd(SoundItem soundItem)
    {
        var source = soundItem.audioSource;
        if (source != null) source.clip = _originalClip;
    }
}
