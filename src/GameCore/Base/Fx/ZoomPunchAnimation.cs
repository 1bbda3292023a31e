/*
 * Builds a scale punch, looped on request, for a transform that rests at scale 1; both restoring
 * and preparing set that scale.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace GameCore.Base.Fx;

/// <summary>Punches its object's scale and settles back at 1.</summary>
public sealed class ZoomPunchAnimation : TweenAnimation<Transform>
{
    public const int Vibrato = 2;
    public const float Elasticity = 1f;

    [SerializeField] internal Vector3 _punch;
    [SerializeField] internal float _duration = 1f;
    [SerializeField] internal bool _looped;
    [SerializeField] internal int _loops;

    public override Tween Animate()
    {
        // Makes a direct call start from scale 1 too. Within RestoreAndAnimate it can't kill the
        // new tween, which is stored only after this method returns.
        Restore();
        return Animate(transform);
    }

    public override Tween Animate(Transform source)
    {
        var punch = source.TweenPunchScale(_punch, _duration, Vibrato, Elasticity).SetLink(source.sceneObject);
        return _looped ? punch.SetLoops(_loops) : punch;
    }

    protected override void OnRestore() => transform.localScale = Vector3.One;

    public override void Prepare(Transform source) => source.localScale = Vector3.One;
}
