/*
 * Subscribes to the completion signal of the ITweenAnimation found on the same object and answers
 * with a soft impact; without such an animation it listens to nothing, and without a haptic
 * service the callback does nothing.
 */
using BaseSignals.Api;
using Engine.Injection;
using GameCore.Base.DI;
using GameCore.Base.Haptic;

namespace GameCore.Base.Fx;

/// <summary>A soft haptic feedback each time the tween animation on the same object completes.</summary>
public sealed class TweenAnimationHaptic : InjectableBehaviour
{
    private ITweenAnimation? _tweenAnimation;

    [Inject(optional: true)] public IHapticService? hapticService { get; private set; }

    public ITweenAnimation? tweenAnimation => _tweenAnimation ??= GetComponent<ITweenAnimation>();

    protected override List<ISignalCallback> GetListeners() =>
        tweenAnimation is { } animation ? [animation.onAnimationCompleted.On(OnAnimationCompleted)] : [];

    private void OnAnimationCompleted() => hapticService?.SoftImpact();
}
