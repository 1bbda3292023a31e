/*
 * Swaps an audio source's pitch for one play, relying on SoundItem to pair each start call with an
 * end call before the next start.
 */
using System.Numerics;
using Engine.Core;
using GameCore.Base.Extensions;

namespace GameCore.Base.Audio;

/// <summary>Plays each time at a random pitch in [x, y], both ends included, and restores the pitch afterwards.</summary>
public sealed class PitchSoundModifier : SoundModifier
{
    /// <summary>
    /// The default (1, 1) leaves a single possible pitch, 1.
    /// </summary>
    [SerializeField] internal Vector2 _pitchMinMax = Vector2.One;
    private float _originalPitch;

    public override void OnPlayStart(SoundItem soundItem)
    {
        var source = soundItem.audioSource;
        if (source == null) return;
        // Must be read before the overwrite below, or the end call would restore the random value.
        _originalPitch = source.pitch;
        source.pitch = _pitchMinMax.Random(RandomOf(soundItem));
    }

    public override void OnPlayEnd(SoundItem soundItem)
    {
        var source = soundItem.audioSource;
        if (source != null) source.pitch = _originalPitch;
    }

    /// <summary>
    /// Shared with RandomClipAssignSoundModifier; throws when the component has no application.
    /// </summary>
    internal static IRandomSource RandomOf(Component component) =>
        component.application?.random ?? throw new InvalidOperationException($"{component} is not in a running scene.");
}
