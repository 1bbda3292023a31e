/*
 * Builds a delayed, eased tween of a transform's local position. The base class puts the object at
 * the start before it plays; a caller that animates another transform calls Prepare for that.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace GameCore.Base.Fx;

/// <summary>Moves its object's local position from the start position by a delta.</summary>
public sealed class LocalMoveAnimation : TweenAnimation<Transform>
{
    [SerializeField] internal Vector3 _startPosition;
    [SerializeField] internal Vector3 _positionDelta;
    [SerializeField] internal float _moveTime;
    [SerializeField] internal float _delay;
    [SerializeField] internal Ease _ease;

    public override Tween Animate() => Animate(transform);

    /// <summary>
    /// The target is absolute: start (1, 0, 0) with delta (0, 2, 0) ends at (1, 2, 0) wherever the
    /// source stands.
    /// </summary>
    public override Tween Animate(Transform source) =>
        source.TweenLocalMove(_startPosition + _positionDelta, _moveTime).SetDelay(_delay).SetEase(_ease).SetLink(source.sceneObject);

    protected override void OnRestore() => transform.localPosition = _startPosition;

    public override void Prepare(Transform source) => source.localPosition = _startPosition;
}
