/*
 * Runs two endless tweens on one image, a steady turn and a fill sequence, starting on enable and
 * stopping on disable. Both carry this component as their id, so a single KillById ends them
 * together.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using GameCore.Base.Extensions;

namespace GameCore.Base.Fx;

/// <summary>An endless spinner on unscaled time: the circle turns and its fill grows and shrinks, changing direction each time.</summary>
public sealed class LoadingCircleAnimation : Component
{
    [SerializeField] internal Image? _imgCircle;
    [SerializeField] internal float _rotatingDuration = 1f;
    [SerializeField] internal Ease _rotatingEase = Ease.Linear;
    [SerializeField] internal float _fillingDuration = 1f;
    [SerializeField] internal Ease _fillingEase = Ease.OutQuad;

    public void Play()
    {
        var tweens = this.Tweens();
        // Kills the earlier run first; otherwise a repeated Play would stack tweens on the same
        // image.
        tweens.KillById(this);
        var circle = _imgCircle;
        if (circle == null) return;
        circle.transform.TweenLocalRotate(new Vector3(0f, 0f, -360f), _rotatingDuration, RotateMode.FastBeyond360).SetRelative()
            .SetEase(_rotatingEase).SetLoops(-1, LoopType.Incremental).SetUpdate(true).SetLink(sceneObject).SetId(this);
        circle.fillAmount = 0f;
        circle.fillClockwise = true;
        // One loop fills to 1, flips direction, empties to 0 and flips back, so the next loop
        // starts clockwise again.
        tweens.Sequence()
            .Append(circle.TweenFill(1f, _fillingDuration).SetEase(_fillingEase))
            .AppendCallback(() => circle.fillClockwise = !circle.fillClockwise)
            .Append(circle.TweenFill(0f, _fillingDuration).SetEase(_fillingEase))
            .AppendCallback(() => circle.fillClockwise = !circle.fillClockwise)
            .SetLoops(-1).SetUpdate(true).SetLink(sceneObject).SetId(this);
    }

    /// <summary>
    /// Tolerates a missing application, where Tweens would throw.
    /// </summary>
    public void Stop() => application?.GetService<TweenManager>()?.KillById(this);

    protected override void OnEnable() => Play();

    protected override void OnDisable() => Stop();
}
