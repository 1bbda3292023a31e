/*
 * Fades a canvas group to the end alpha after an optional delay, either the serialized group or
 * one passed in. The tween is linked to the scene object of the group being faded, not to this
 * component's own.
 */
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using GameCore.Base.Extensions;

namespace GameCore.Base.Fx;

/// <summary>Fades a group from its start alpha to its end alpha.</summary>
public sealed class AlphaAnimation : TweenAnimation<CanvasGroup>
{
    [SerializeField] internal CanvasGroup? _canvasGroup;
    [SerializeField] internal float _startValue;
    [SerializeField] internal float _endValue;
    [SerializeField] internal float _duration = 0.5f;
    [SerializeField] internal float _delay;

    public override Tween Animate() =>
        Animate(_canvasGroup ?? throw new InvalidOperationException($"{nameof(AlphaAnimation)} on '{name}' has no canvas group."));

    public override Tween Animate(CanvasGroup source)
    {
        Restore();
        return source.TweenAlpha(_endValue, _duration).SetDelay(_delay).SetLink(source.sceneObject);
    }

    protected override void OnRestore()
    {
        if (_canvasGroup != null) _canvasGroup.alpha = _startValue;
    }

    /// <summary>
    /// Sets the start alpha on a passed-in group, which OnRestore does not touch.
    /// </summary>
    public override void Prepare(CanvasGroup source) => source.alpha = _startValue;
}
