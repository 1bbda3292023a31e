using BaseSignals;

namespace GameCore.Base.Fx;

/// <summary>An animation component that reports when its animation completes.</summary>
public interface ITweenAnimation
{
    TheSignal onAnimationCompleted { get; }
}
