using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace GameCore.Base.Fx;

/// <summary>On every enable turns its object from the start to the end rotation the shortest way; disabling stops it where it is.</summary>
public sealed class RotateAnimation : Component
{
    [SerializeField] internal Vector3 _startRotate;
    [SerializeField] internal Vector3 _endRotate;
    [SerializeField] internal float _duration;
    [SerializeField] internal Ease _ease;
    private Tween? _rotateTween;

    protected override void OnEnable()
    {
        transform.localEulerAngles = _startRotate;
        _rotateTween = transform.TweenLocalRotate(_endRotate, _duration, RotateMode.Fast).SetEase(_ease).SetLink(sceneObject);
    }

    protected override void OnDisable()
    {
        _rotateTween?.Kill();
        _rotateTween = null;
    }
}
