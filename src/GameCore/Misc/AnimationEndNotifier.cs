using BaseSignals;
using Engine.Core;

namespace GameCore.Misc;

/// <summary>Turns the end of an animation clip into a signal: the clip calls <see cref="AnimationEnded"/> at its end.</summary>
public sealed class AnimationEndNotifier : Component
{
    public TheSignal onEnded { get; } = new();

    public void AnimationEnded() => onEnded.Dispatch();
}
