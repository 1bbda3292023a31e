/*
 * Slides a UI rectangle between two anchored positions while its component is enabled. Awake fixes
 * the destination once, OnEnable jumps to the start and tweens from there, and OnDisable ends the
 * tween. On a transform that is no RectTransform nothing moves.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using GameCore.Base.Extensions;

namespace GameCore.Base.Fx;

/// <summary>On every enable slides its rectangle from the start position to its destination; on disable it jumps back.</summary>
public sealed class RectTransformMoveAnimation : Component
{
    [SerializeField] internal Vector2 _startAnchoredPosition;
    [SerializeField] internal bool _endPositionAtStart = true;
    [SerializeField] internal Vector2 _endAnchoredPosition;
    [SerializeField] internal float _durarion;
    [SerializeField] internal Ease _ease;
    private Vector2 _destination;
    private RectTransform? _rectTransform;
    private Tween? _tween;

    public Vector2 destination => _destination;

    protected override void Awake()
    {
        _rectTransform = transform as RectTransform;
        // Read here because OnEnable overwrites the anchored position; any later the authored
        // place would be lost.
        _destination = _endPositionAtStart && _rectTransform != null ? _rectTransform.anchoredPosition : _endAnchoredPosition;
    }

    protected override void OnEnable()
    {
        if (_rectTransform == null) return;
        _rectTransform.anchoredPosition = _startAnchoredPosition;
        _tween = _rectTransform.TweenAnchorPos(_destination, _durarion).SetEase(_ease).SetLink(sceneObject);
    }

    protected override void OnDisable()
    {
        // Killed first, so the tween can't write over the start position set below.
        _tween?.Kill();
        _tween = null;
        if (_rectTransform != null) _rectTransform.anchoredPosition = _startAnchoredPosition;
    }
}
