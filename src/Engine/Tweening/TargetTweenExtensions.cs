/*
 * Starts tweens on UI targets through the tween manager of the target's application. A shortcut
 * passes the manager a getter and a setter that work on the live property, then names the target
 * on the tween and returns it for further set-up. The interfaces decide which shortcuts a target
 * offers.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tween shortcuts for UI targets: fades, colours, fills and anchored positions.</summary>
public static class TargetTweenExtensions
{
    public static Tweener<float> TweenFade(this IAlphaTarget target, float to, float duration) =>
        Manager(target).To(() => target.alpha, a => target.alpha = a, to, duration).SetTarget(target);

    /// <summary>Fades the colour's alpha, leaving its other channels as they are at each step.</summary>
    public static Tweener<float> TweenFade(this IColorTarget target, float to, float duration) =>
        Manager(target).To(() => target.color.a, a => target.color = target.color with { a = a }, to, duration).SetTarget(target);

    public static Tweener<Color> TweenColor(this IColorTarget target, Color to, float duration) =>
        Manager(target).To(() => target.color, c => target.color = c, to, duration).SetTarget(target);

    public static Tweener<float> TweenFill(this IFillTarget target, float to, float duration) =>
        Manager(target).To(() => target.fillAmount, f => target.fillAmount = f, to, duration).SetTarget(target);

    public static Tweener<Vector2> TweenAnchorPos(this IAnchoredPositionTarget target, Vector2 to, float duration) =>
        Manager(target).To(() => target.anchoredPosition, p => target.anchoredPosition = p, to, duration).SetTarget(target);

    /// <summary>
    /// The setter reads the position afresh and replaces X only, so a tween of Y or other code can
    /// move the other axis meanwhile.
    /// </summary>
    public static Tweener<float> TweenAnchorPosX(this IAnchoredPositionTarget target, float to, float duration) =>
        Manager(target).To(() => target.anchoredPosition.X, x => target.anchoredPosition = target.anchoredPosition with { X = x }, to, duration)
            .SetTarget(target);

    public static Tweener<float> TweenAnchorPosY(this IAnchoredPositionTarget target, float to, float duration) =>
        Manager(target).To(() => target.anchoredPosition.Y, y => target.anchoredPosition = target.anchoredPosition with { Y = y }, to, duration)
            .SetTarget(target);

    /// <summary>
    /// Shares the transform shortcuts' lookup, so a target without an application throws
    /// InvalidOperationException before any tween is made.
    /// </summary>
    private static TweenManager Manager(ITweenTarget target) => TransformTweenExtensions.ManagerOf(target.application, target);
}
