/*
 * Builds scale tweens in one of two shapes: a single looping tween, or a sequence of timed steps.
 * Neither sets the start scale itself, so the base class restores it before playing and callers
 * with another transform use Prepare.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using GameCore.Base.Extensions;

namespace GameCore.Base.Fx;

/// <summary>
/// Scales its object from the start scale to the end scale after a delay, optionally back again after a pause;
/// or, looped, repeats the zoom without delay or hiding.
/// </summary>
public sealed class ZoomAnimation : TweenAnimation<Transform>
{
    [SerializeField] internal Vector3 _startScale = Vector3.Zero;
    [SerializeField] internal Vector3 _endScale = Vector3.One;
    [SerializeField] internal Ease _ease = Ease.OutBack;
    [SerializeField] internal float _duration = 1f;
    [SerializeField] internal float _delay;
    [SerializeField] internal bool _autoHide;
    [SerializeField] internal bool _loop;
    [SerializeField] internal int _loopsCount;
    [SerializeField] internal LoopType _loopType;
    [SerializeField] internal float _autoHideDelay;
    [SerializeField] internal Ease _hideEase = Ease.InBack;
    [SerializeField] internal bool _unscaledUpdate = true;

    public override Tween Animate() => Animate(transform);

    public override Tween Animate(Transform source)
    {
        if (_loop)
        {
            return source.TweenScale(_endScale, _duration).SetEase(_ease).SetLink(source.sceneObject)
                .SetLoops(_loopsCount, _loopType).SetUpdate(_unscaledUpdate);
        }
        // The steps run one after another: with delay 0.5, duration 1, auto-hide and a pause of 2,
        // the zoom in ends at 1.5 seconds, the way back starts at 3.5 and ends at 4.5.
        var sequence = source.Tweens().Sequence().SetUpdate(_unscaledUpdate).SetLink(source.sceneObject);
        sequence.AppendInterval(_delay);
        sequence.Append(source.TweenScale(_endScale, _duration).SetEase(_ease));
        if (_autoHide)
        {
            sequence.AppendInterval(_autoHideDelay);
            // Part of the same sequence, so onAnimationCompleted is dispatched after the way back,
            // not after the zoom in.
            sequence.Append(source.TweenScale(_startScale, _duration).SetEase(_hideEase));
        }
        return sequence;
    }

    protected override void OnRestore() => transform.localScale = _startScale;

    public override void Prepare(Transform source) => source.localScale = _startScale;
}
