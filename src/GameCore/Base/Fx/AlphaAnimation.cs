using Engine.Core;
using GameCore.Base.Extensions;
using Engine.Tweening;
using Engine.UI;

namespace GameCore.Base.Fx;

/// <summary>Fades a canvas group from a start to an end alpha.</summary>
public sealed class AlphaAnimation : Component
{
    [SerializeField] public bool playOnEnable = true;
    [SerializeField] public CanvasGroup? _canvasGroup;
    [SerializeField] public float _startValue;
    [SerializeField] public float _endValue = 1;
    [SerializeField] public float _duration = 0.5f;
    [SerializeField] public float _delay;

    private Tween? _animationTweener;

    public void RestoreAndAnimate()
    {
        Restore();
        var group = _canvasGroup;
        if (group == null) return;
        _animationTweener = this.Tweens().To(() => group.alpha, a => group.alpha = a, _endValue, _duration)
            .SetDelay(_delay).SetLink(group.sceneObject);
    }

    public void Restore()
    {
        _animationTweener?.Kill();
        _animationTweener = null;
        if (_canvasGroup != null) _canvasGroup.alpha = _startValue;
    }
}
